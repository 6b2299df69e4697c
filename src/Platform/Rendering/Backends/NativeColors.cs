using Platform.UI;
using Raylib_cs;

namespace Platform.Rendering.Backends;

/// <summary>The drawing library's colour for the engine's two colour types.</summary>
internal static class NativeColors
{
    public static Color ToRaylib(this ByteRgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Rounded to 8 bits, with the alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Color ToRaylib(this FloatRgba c, float alpha = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * alpha * 255f + 0.5f, 0, 255));
}
