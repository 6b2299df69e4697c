namespace Platform.Hosting;

/// <summary>Tells whether a window can be opened at all (the window library crashes without a display).</summary>
public static class DisplayProbe
{
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string NO_DISPLAY_MESSAGE =
        "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can be opened. " +
        "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Launcher";
}
