using System.Globalization;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct FloatRgba(float R, float G, float B, float A = 1f)
{
    public static readonly FloatRgba White = new(1, 1, 1);
    public static readonly FloatRgba Black = new(0, 0, 0);
    public static readonly FloatRgba Clear = new(0, 0, 0, 0);
    public static readonly FloatRgba Gray = new(0.5f, 0.5f, 0.5f);

    public static FloatRgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The scene's 8-bit colour as the interface's.</summary>
    public static FloatRgba From(ByteRgba c) => FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>The same colour with 8-bit channels, each rounded (and clamped to 0..1 first).</summary>
    public ByteRgba ToBytes() => ByteRgba.FromFloats(R, G, B, A);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the # is optional).</summary>
    public static FloatRgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public FloatRgba WithAlpha(float a) => this with { A = a };

    public static FloatRgba Lerp(FloatRgba a, FloatRgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static FloatRgba operator *(FloatRgba a, FloatRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
