namespace Platform.UI;

/// <summary>
/// A picture for images: from an image file or from pixels made in code. The window's painter makes
/// its texture on first draw (never headless).
/// </summary>
public sealed class Sprite
{
    private Sprite(string? path, int width, int height, byte[]? pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The image file, when loaded from one.</summary>
    public string? Path { get; }

    /// <summary>Size in pixels (0 for a file not yet loaded).</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>RGBA bytes, row by row from the top, when made in code.</summary>
    internal byte[]? Pixels { get; }

    public static Sprite FromFile(string path) => new(path, 0, 0, null);

    /// <summary>From RGBA bytes (4 per pixel, rows from the top).</summary>
    public static Sprite FromPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("Expected width*height*4 bytes of RGBA.");
        return new Sprite(null, width, height, rgba);
    }

    /// <summary>Pixels from a function of (x, y), both from the top-left.</summary>
    public static Sprite Generate(int width, int height, Func<int, int, FloatRgba> pixel)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                bytes[i] = ToByte(c.R);
                bytes[i + 1] = ToByte(c.G);
                bytes[i + 2] = ToByte(c.B);
                bytes[i + 3] = ToByte(c.A);
            }
        }
        return FromPixels(width, height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0, 255);
}
