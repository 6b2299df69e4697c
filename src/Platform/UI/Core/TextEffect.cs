using System.Numerics;

namespace Platform.UI;

/// <summary>
/// What keeps a text readable on any background: an outline round every letter and a soft shadow
/// under it. Sizes are in canvas units on a label and in pixels once handed to a painter.
/// </summary>
public readonly record struct TextEffect(FloatRgba OutlineColor, float Outline, FloatRgba ShadowColor, Vector2 ShadowOffset)
{
    public static TextEffect None => default;

    public bool HasOutline => Outline > 0.05f && OutlineColor.A > 0;

    public bool HasShadow => ShadowColor.A > 0 && ShadowOffset != Vector2.Zero;

    /// <summary>An outline of <paramref name="width"/> in <paramref name="color"/>, with a soft shadow in the same colour below it.</summary>
    public static TextEffect Outlined(FloatRgba color, float width) =>
        new(color, width, color.WithAlpha(color.A * 0.35f), new Vector2(0, width * 1.2f));

    /// <summary>Only a soft shadow, offset down by <paramref name="drop"/>.</summary>
    public static TextEffect Shadowed(FloatRgba color, float drop) => new(FloatRgba.Clear, 0, color, new Vector2(0, drop));

    public TextEffect Scaled(float pixelsPerUnit) => this with { Outline = Outline * pixelsPerUnit, ShadowOffset = ShadowOffset * pixelsPerUnit };
}
