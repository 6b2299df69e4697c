namespace Platform.Loop;

/// <summary>The drawing surface: its size in pixels (a headless world keeps 1280x720).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool HasFocus { get; set; } = true;

    /// <summary>The window's title; a windowed host shows it once set, a headless one ignores it.</summary>
    public string Title { get; set; } = "";

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
