namespace Platform.Hosting;

/// <summary>The window's size (in screen coordinates, as it was last windowed) and whether it is full screen.</summary>
public readonly record struct WindowPlacement(int Width, int Height, bool Fullscreen);
