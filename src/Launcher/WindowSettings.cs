using Platform.Hosting;
using Platform.Logging;
using Platform.Storage;

namespace Launcher;

/// <summary>
/// The window's size and full screen, kept in the stored settings beside the game's own keys, so the
/// next start opens the window as the player left it. The command line wins over what is stored.
/// </summary>
public static class WindowSettings
{
    public const string WIDTH_KEY = "WindowWidth";
    public const string HEIGHT_KEY = "WindowHeight";
    public const string FULLSCREEN_KEY = "Fullscreen";

    /// <summary>The options with the stored window applied where the command line left it open.</summary>
    public static LaunchOptions Restore(StoredSettings store, LaunchOptions options, EngineLog log)
    {
        if (!options.WindowGiven && store.HasKey(WIDTH_KEY) && store.HasKey(HEIGHT_KEY))
        {
            int w = store.GetInt(WIDTH_KEY), h = store.GetInt(HEIGHT_KEY);
            if (CommandLine.IsWindowSize(w, h))
                options = options with { WindowWidth = w, WindowHeight = h, WindowStored = true };
            else
                log.Warning($"WindowSettings - the stored window size {w}x{h} is not usable; opening at {options.WindowWidth}x{options.WindowHeight}");
        }
        if (!options.Fullscreen && store.GetInt(FULLSCREEN_KEY) == 1)
            options = options with { Fullscreen = true };
        return options;
    }

    public static void Keep(StoredSettings store, WindowPlacement placement)
    {
        if (CommandLine.IsWindowSize(placement.Width, placement.Height))
        {
            store.SetInt(WIDTH_KEY, placement.Width);
            store.SetInt(HEIGHT_KEY, placement.Height);
        }
        store.SetInt(FULLSCREEN_KEY, placement.Fullscreen ? 1 : 0);
    }
}
