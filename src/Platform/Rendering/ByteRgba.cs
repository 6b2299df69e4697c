/*
 * Holds a colour as four bytes and converts it to and from 0..1 floats and packed hex. Float input
 * goes through one helper that clamps and rounds, so it cannot wrap around a byte. Tinting
 * multiplies bytes and truncates, so 128 times 128 gives 64, while White leaves the other colour
 * unchanged.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>A colour with 8-bit channels; alpha 255 is opaque. Usable without any drawing library.</summary>
public readonly record struct ByteRgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly ByteRgba White = new(255, 255, 255);
    public static readonly ByteRgba Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(ByteRgba), whose alpha is 0 because the parameter default of 255 applies only
    /// when three channels are passed.
    /// </summary>
    public static readonly ByteRgba Clear = new(0, 0, 0, 0);
    public static readonly ByteRgba Red = new(230, 60, 50);
    public static readonly ByteRgba Green = new(80, 190, 80);
    public static readonly ByteRgba Blue = new(60, 120, 230);
    public static readonly ByteRgba Yellow = new(250, 210, 60);
    public static readonly ByteRgba Gray = new(128, 128, 128);

    /// <summary>From channels in 0..1 (clamped).</summary>
    public static ByteRgba FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static ByteRgba FromVector(Vector4 v) => FromFloats(v.X, v.Y, v.Z, v.W);

    /// <summary>From 0xRRGGBB (opaque) or 0xRRGGBBAA when <paramref name="withAlpha"/>.</summary>
    public static ByteRgba FromHex(uint hex, bool withAlpha = false) => withAlpha
        ? new((byte)(hex >> 24), (byte)(hex >> 16), (byte)(hex >> 8), (byte)hex)
        : new((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);

    public float Alpha => A / 255f;

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>
    /// Replaces the alpha rather than multiplying it; 0.5 gives 128 whatever A was.
    /// </summary>
    public ByteRgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channel-wise product (tinting).</summary>
    public static ByteRgba operator *(ByteRgba a, ByteRgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static ByteRgba Lerp(ByteRgba a, ByteRgba b, float t)
    {
        // Keeps each result between the two end bytes, so the casts below cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        // Byte differences are ints and may be negative: 200 to 100 at 0.25 gives 175.
        return new(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>Scales the colour channels (not alpha) by <paramref name="factor"/>, clamped.</summary>
    public ByteRgba Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>
    /// Rounds halves to even, so 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
