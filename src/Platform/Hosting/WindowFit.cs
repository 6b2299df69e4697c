namespace Platform.Hosting;

/// <summary>A window's size made to fit its monitor, side by side; an unknown monitor (0 or less) leaves it as asked.</summary>
public readonly record struct WindowFit(int Width, int Height, int MonitorWidth, int MonitorHeight, bool Shrunk)
{
    public static WindowFit Within(int width, int height, int monitorWidth, int monitorHeight)
    {
        int w = monitorWidth > 0 ? Math.Min(width, monitorWidth) : width;
        int h = monitorHeight > 0 ? Math.Min(height, monitorHeight) : height;
        return new WindowFit(w, h, monitorWidth, monitorHeight, w != width || h != height);
    }
}
