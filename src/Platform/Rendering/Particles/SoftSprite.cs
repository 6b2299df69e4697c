namespace Platform.Rendering;

/// <summary>The round particle sprite: white, its alpha falling smoothly from the centre to nothing at the rim.</summary>
public static class SoftSprite
{
    /// <summary>RGBA bytes of a <paramref name="size"/> x <paramref name="size"/> sprite.</summary>
    public static byte[] Make(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Alpha(MathF.Sqrt(dx * dx + dy * dy)) * 255f);
            }
        }
        return pixels;
    }

    /// <summary>Opacity at <paramref name="radius"/> (0 centre, 1 rim): a smooth bell, 0 at and beyond the rim.</summary>
    public static float Alpha(float radius)
    {
        float k = 1f - Math.Clamp(radius, 0f, 1f) * Math.Clamp(radius, 0f, 1f);
        return k * k;
    }
}
