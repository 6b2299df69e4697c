using System.Numerics;
using Platform.Hosting;

namespace Launcher;

/// <summary>
/// The window icon, drawn in code at the sizes desktops ask for: a violet crystal on a round sky-blue
/// badge. Left and right halves of the crystal take two shades, so it reads as faceted even at 16 px.
/// </summary>
public static class GameIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    private static readonly Vector2[] Crystal = [new(0.5f, 0.1f), new(0.72f, 0.34f), new(0.64f, 0.88f), new(0.36f, 0.88f), new(0.28f, 0.34f)];

    public static IReadOnlyList<WindowIcon> Images() => Sizes.Select(Draw).ToArray();

    public static WindowIcon Draw(int size)
    {
        var rgba = new byte[size * size * 4];
        const int samples = 4;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Supersampled so the edges are smooth at every size.
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        sum += Shade(new Vector2((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size));
                var c = sum / (samples * samples);
                int i = (y * size + x) * 4;
                float a = c.W;
                rgba[i] = ToByte(a > 0 ? c.X / a : 0);
                rgba[i + 1] = ToByte(a > 0 ? c.Y / a : 0);
                rgba[i + 2] = ToByte(a > 0 ? c.Z / a : 0);
                rgba[i + 3] = ToByte(a);
            }
        }
        return new WindowIcon(size, size, rgba);
    }

    /// <summary>Premultiplied colour at a point of the unit square.</summary>
    private static Vector4 Shade(Vector2 p)
    {
        if (Vector2.Distance(p, new Vector2(0.5f, 0.5f)) > 0.48f)
            return Vector4.Zero;
        if (Inside(p, Crystal))
            return p.X < 0.5f ? new Vector4(0.78f, 0.52f, 0.98f, 1) : new Vector4(0.52f, 0.27f, 0.80f, 1);
        return new Vector4(0.35f, 0.62f, 0.93f, 1);
    }

    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
