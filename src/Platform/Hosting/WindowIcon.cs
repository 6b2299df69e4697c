namespace Platform.Hosting;

/// <summary>One size of the window's icon: straight RGBA pixels, row by row from the top.</summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba)
{
    public bool IsValid => Width > 0 && Height > 0 && Rgba.Length == Width * Height * 4;
}
