using Platform.Storage;

namespace Launcher;

/// <summary>The names users see and rely on: the window title, where saves live, the switches in the environment.</summary>
internal static class Product
{
    public const string TITLE = "Crystal Colony";

    /// <summary>The desktop's name for the program's windows (X11 class, the .desktop file's StartupWMClass): no spaces.</summary>
    public const string WINDOW_CLASS = "CrystalColony";

    /// <summary>Set to 1 to log a summary of frame times when a windowed run ends.</summary>
    public const string FRAME_TIMES_VARIABLE = "CORVANE_FRAME_TIMES";

    /// <summary>Set to 1 to keep start-up errors out of the system's error box (tests, scripts).</summary>
    public const string NO_DIALOG_VARIABLE = "CORVANE_NO_DIALOG";

    public static readonly DataFolder DataFolder = new("CORVANE_DATA_DIR", "CrystalColony");
}
