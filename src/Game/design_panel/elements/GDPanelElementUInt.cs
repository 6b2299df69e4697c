namespace Gameplay.GdPanel;

/// <summary>A 32-bit unsigned integer field, edited as text in the current number format.</summary>
public sealed class GDPanelElementUInt : GDPanelElementInputField
{
    public override void SetValue(object value)
    {
        if (value is uint v)
            SetValue(v);
    }

    public void SetValue(uint v) => base.SetValue(v);

    /// <summary>Parses the input's content; on failure nothing is written and editing stays open.</summary>
    public override void SaveValue(string text)
    {
        if (!GDPanelText.TryParse(this, InputText, uint.Parse, out uint v))
            return;
        SetValue(v);
        ShowEditPanel(false);
    }
}
