namespace Gameplay.GdPanel;

/// <summary>A double-precision float field, edited as text in the current number format.</summary>
public sealed class GDPanelElementDouble : GDPanelElementInputField
{
    public override void SetValue(object value)
    {
        if (value is double v)
            SetValue(v);
    }

    public void SetValue(double v) => base.SetValue(v);

    /// <summary>Parses the input's content; on failure nothing is written and editing stays open.</summary>
    public override void SaveValue(string text)
    {
        if (!GDPanelText.TryParse(this, InputText, double.Parse, out double v))
            return;
        SetValue(v);
        ShowEditPanel(false);
    }
}
