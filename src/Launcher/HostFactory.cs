using Platform.Hosting;

namespace Launcher;

internal static class HostFactory
{
    public static IHost? CreateDesktop(LaunchOptions options, string dataFolder, out string? error)
    {
        error = "The window is not available yet; run with --headless.";
        _ = options;
        _ = dataFolder;
        return null;
    }
}
