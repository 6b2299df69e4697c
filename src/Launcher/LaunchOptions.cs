namespace Launcher;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public bool Autoplay { get; init; }
    public int? Levels { get; init; }
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotFile { get; init; }
    public double? ScreenshotAt { get; init; }
    public double? PauseAt { get; init; }

    /// <summary>With <see cref="PauseAt"/>: the wardrobe opens over the pause card.</summary>
    public bool Wardrobe { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>--window was given, so the stored window size does not apply.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>The window size came from the stored settings.</summary>
    public bool WindowStored { get; init; }

    /// <summary>A fixed frame-rate cap (--fps); null paces by vsync, or by the display's rate when vsync does not wait.</summary>
    public int? Fps { get; init; }
    public bool Mute { get; init; }

    /// <summary>--design-panel: the designers' panel opens (F1, the gear) whatever the debug settings say.</summary>
    public bool DesignPanel { get; init; }

    /// <summary>The generated world's seed for --prove-world, --play-world and --export-world, and its level number.</summary>
    public int? ProveWorld { get; init; }
    public int? PlayWorld { get; init; }
    public int? ExportWorld { get; init; }
    public string? ExportFile { get; init; }
    public int? WorldLevel { get; init; }

    /// <summary>--record-audio: where the mix is written as a WAV file.</summary>
    public string? RecordAudioFile { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}
