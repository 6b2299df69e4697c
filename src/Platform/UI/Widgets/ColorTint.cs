/*
 * Holds one colour per control state and picks the one to show from three flags.
 */
namespace Platform.UI;

/// <summary>Tints a control's graphic by state (multiplied into its colour).</summary>
public readonly record struct ColorTint(FloatRgba Normal, FloatRgba Hovered, FloatRgba Pressed, FloatRgba Disabled)
{
    public static readonly ColorTint Default = new(
        FloatRgba.White,
        new FloatRgba(0.92f, 0.92f, 0.92f),
        new FloatRgba(0.75f, 0.75f, 0.75f),
        new FloatRgba(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Disabled beats pressed and pressed beats hovered, so by default a button held under the
    /// pointer shows 0.75.
    /// </summary>
    public FloatRgba For(bool interactable, bool hovered, bool pressed) =>
        !interactable ? Disabled : pressed ? Pressed : hovered ? Hovered : Normal;
}
