using Platform.Storage;

namespace Launcher;

/// <summary>The names users see and rely on: the window title, where saves live, the switches in the environment.</summary>
internal static class Product
{
    public const string TITLE = "Crystal Colony";

    /// <summary>Set to 1 to log a summary of frame times when a windowed run ends.</summary>
    public const string FRAME_TIMES_VARIABLE = "CORVANE_FRAME_TIMES";

    public static readonly DataFolder DataFolder = new("CORVANE_DATA_DIR", "CrystalColony");
}
