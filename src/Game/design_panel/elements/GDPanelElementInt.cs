namespace Gameplay.GdPanel;

/// <summary>A 32-bit signed integer field, edited as text in the current number format.</summary>
public sealed class GDPanelElementInt : GDPanelElementInputField
{
    public override void SetValue(object value)
    {
        if (value is int v)
            SetValue(v);
    }

    public void SetValue(int v) => base.SetValue(v);

    /// <summary>Parses the input's content; on failure nothing is written and editing stays open.</summary>
    public override void SaveValue(string text)
    {
        if (!GDPanelText.TryParse(this, InputText, int.Parse, out int v))
            return;
        SetValue(v);
        ShowEditPanel(false);
    }
}
