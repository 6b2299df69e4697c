namespace Gameplay.GdPanel;

/// <summary>A single-precision float field, edited as text in the current number format.</summary>
public sealed class GDPanelElementFloat : GDPanelElementInputField
{
    public override void SetValue(object value)
    {
        if (value is float v)
            SetValue(v);
    }

    public void SetValue(float v) => base.SetValue(v);

    /// <summary>Parses the input's content; on failure nothing is written and editing stays open.</summary>
    public override void SaveValue(string text)
    {
        if (!GDPanelText.TryParse(this, InputText, float.Parse, out float v))
            return;
        SetValue(v);
        ShowEditPanel(false);
    }
}
