/*
 * Holds the colours, corner radius and font size that UIBuilder falls back on. Values are read
 * while an element is being built, so replacing Default or one of its values affects only elements
 * built afterwards.
 */
namespace Platform.UI;

/// <summary>The builder's default look: bright, rounded, readable.</summary>
public sealed class UITheme
{
    /// <summary>
    /// Shared by all worlds in the process. It must not be null, since UIBuilder reads through it
    /// unchecked.
    /// </summary>
    public static UITheme Default { get; set; } = new();

    public FloatRgba Panel { get; set; } = new(0.1f, 0.13f, 0.2f, 0.88f);
    public FloatRgba Button { get; set; } = FloatRgba.Hex("#3D8BFF");
    public FloatRgba ButtonText { get; set; } = FloatRgba.White;
    public FloatRgba Text { get; set; } = FloatRgba.White;
    public FloatRgba InputBackground { get; set; } = FloatRgba.Hex("#F2F4F8");
    public FloatRgba InputText { get; set; } = FloatRgba.Hex("#1B1F2A");
    public FloatRgba Placeholder { get; set; } = FloatRgba.Hex("#8A93A6");
    public FloatRgba ToggleBox { get; set; } = FloatRgba.Hex("#F2F4F8");
    public FloatRgba Check { get; set; } = FloatRgba.Hex("#2BB673");
    public FloatRgba BarBackground { get; set; } = new(0, 0, 0, 0.35f);
    public FloatRgba BarFill { get; set; } = FloatRgba.Hex("#FFC83D");
    /// <summary>The ring around the control a gamepad has focused.</summary>
    public FloatRgba FocusRing { get; set; } = FloatRgba.Hex("#FF9F1C");
    /// <summary>
    /// Used by panels and text buttons; other controls set their own radii.
    /// </summary>
    public float Radius { get; set; } = 14f;
    /// <summary>
    /// Captions of toggles and sliders and text fields use 0.9 of this, 28.8 by default.
    /// </summary>
    public float FontSize { get; set; } = 32f;
}
