namespace Platform.UI;

/// <summary>The builder's default look: bright, rounded, readable.</summary>
public sealed class UITheme
{
    public static UITheme Default { get; set; } = new();

    public Rgba Panel { get; set; } = new(0.1f, 0.13f, 0.2f, 0.88f);
    public Rgba Button { get; set; } = Rgba.Hex("#3D8BFF");
    public Rgba ButtonText { get; set; } = Rgba.White;
    public Rgba Text { get; set; } = Rgba.White;
    public Rgba InputBackground { get; set; } = Rgba.Hex("#F2F4F8");
    public Rgba InputText { get; set; } = Rgba.Hex("#1B1F2A");
    public Rgba Placeholder { get; set; } = Rgba.Hex("#8A93A6");
    public Rgba ToggleBox { get; set; } = Rgba.Hex("#F2F4F8");
    public Rgba Check { get; set; } = Rgba.Hex("#2BB673");
    public Rgba BarBackground { get; set; } = new(0, 0, 0, 0.35f);
    public Rgba BarFill { get; set; } = Rgba.Hex("#FFC83D");
    /// <summary>The ring around the control a gamepad has focused.</summary>
    public Rgba FocusRing { get; set; } = Rgba.Hex("#FF9F1C");
    public float Radius { get; set; } = 14f;
    public float FontSize { get; set; } = 32f;
}
