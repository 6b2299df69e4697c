namespace Platform.UI;

/// <summary>Tints a control's graphic by state (multiplied into its colour).</summary>
public readonly record struct ColorTint(Rgba Normal, Rgba Hovered, Rgba Pressed, Rgba Disabled)
{
    public static readonly ColorTint Default = new(
        Rgba.White,
        new Rgba(0.92f, 0.92f, 0.92f),
        new Rgba(0.75f, 0.75f, 0.75f),
        new Rgba(0.78f, 0.78f, 0.78f, 0.5f));

    public Rgba For(bool interactable, bool hovered, bool pressed) =>
        !interactable ? Disabled : pressed ? Pressed : hovered ? Hovered : Normal;
}
