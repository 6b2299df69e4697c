namespace Gameplay.GdPanel;

/// <summary>A 64-bit signed integer field, edited as text in the current number format.</summary>
public sealed class GDPanelElementLong : GDPanelElementInputField
{
    public override void SetValue(object value)
    {
        if (value is long v)
            SetValue(v);
    }

    public void SetValue(long v) => base.SetValue(v);

    /// <summary>Parses the input's content; on failure nothing is written and editing stays open.</summary>
    public override void SaveValue(string text)
    {
        if (!GDPanelText.TryParse(this, InputText, long.Parse, out long v))
            return;
        SetValue(v);
        ShowEditPanel(false);
    }
}
