using Platform.Hosting;

namespace Launcher;

internal static class HostFactory
{
    public const string TITLE = "Crystal Colony";

    public static IHost? CreateDesktop(LaunchOptions options, string dataFolder, out string? error) =>
        DesktopHost.TryCreate(new DesktopHostOptions
        {
            Title = TITLE,
            Icons = GameIcon.Images(),
            TargetFps = options.Fps,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            ScreenshotFolder = dataFolder,
            ScreenshotFile = options.ScreenshotFile is { } f ? Path.GetFullPath(f) : null,
            ScreenshotAt = options.ScreenshotAt,
        }, out error);
}
