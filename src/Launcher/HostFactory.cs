/*
 * Maps the launch options and the product's names onto the settings of the desktop host, for
 * GameLauncher to call on windowed runs.
 */
using Platform.Hosting;
using Platform.Hosting.Backends;
using Platform.Logging;

namespace Launcher;

internal static class HostFactory
{
    /// <summary>
    /// A relative screenshot path is made absolute here. The hold is passed as a function because
    /// its answer changes while the game runs; without --pause-at it is null.
    /// </summary>
    public static IHost? CreateDesktop(LaunchOptions options, string dataFolder, PauseAt? pauseAt, EngineLog log, out string? error) =>
        DesktopHost.TryCreate(new DesktopHostOptions
        {
            Icons = GameIcon.Images(),
            TargetFps = options.Fps,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Title = Product.TITLE,
            WindowClass = Product.WINDOW_CLASS,
            SizeWasStored = options.WindowStored,
            Log = log,
            FrameTimesVariable = Product.FRAME_TIMES_VARIABLE,
            ScreenshotFolder = dataFolder,
            ScreenshotFile = options.ScreenshotFile is { } f ? Path.GetFullPath(f) : null,
            ScreenshotAt = options.ScreenshotAt,
            ScreenshotHold = pauseAt != null ? () => pauseAt.HoldsScreenshot : null,
        }, out error);
}
