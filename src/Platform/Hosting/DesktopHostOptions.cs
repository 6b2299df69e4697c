namespace Platform.Hosting;

/// <summary>How the desktop window is opened and when it takes screenshots.</summary>
public sealed record DesktopHostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The window's title until the world's screen names another.</summary>
    public string Title { get; init; } = "";

    /// <summary>The name desktops know the program's windows by (the X11 class); empty uses the title.</summary>
    public string WindowClass { get; init; } = "";

    /// <summary>The size came from the stored settings, not from the command line (a warning words it so).</summary>
    public bool SizeWasStored { get; init; }

    /// <summary>Where the host says what it changed of what was asked (a size larger than the monitor).</summary>
    public Platform.Logging.EngineLog? Log { get; init; }

    /// <summary>Start in borderless fullscreen (F11 toggles it at any time).</summary>
    public bool Fullscreen { get; init; }

    public bool Resizable { get; init; } = true;

    public bool VSync { get; init; } = true;

    /// <summary>A fixed frame-rate cap; null caps at the display's rate only when vsync turns out not to wait.</summary>
    public int? TargetFps { get; init; }

    /// <summary>The window's icon in one or more sizes; none keeps the system's default.</summary>
    public IReadOnlyList<WindowIcon> Icons { get; init; } = [];

    /// <summary>4x multisampling, on by default; a driver that refuses it gets a window without.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Where F12 saves screenshots (the data folder); null saves into the working directory.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>With <see cref="ScreenshotAt"/>: save the screen to this PNG after that many seconds on a <see cref="ShotClock"/>, then end the run with 0.</summary>
    public string? ScreenshotFile { get; init; }

    public double? ScreenshotAt { get; init; }

    /// <summary>
    /// With <see cref="ScreenshotAt"/>: while this says so the timed shot waits (a slow machine may not
    /// yet show what it is for), but never more than <see cref="SCREENSHOT_HOLD_LIMIT"/> seconds longer.
    /// </summary>
    public Func<bool>? ScreenshotHold { get; init; }

    public const double SCREENSHOT_HOLD_LIMIT = 60;

    /// <summary>Log a summary of frame times at exit (also on when <see cref="FrameTimesVariable"/> is set to 1).</summary>
    public bool LogFrameTimes { get; init; }

    /// <summary>An environment variable that turns <see cref="LogFrameTimes"/> on when set to 1; null reads none.</summary>
    public string? FrameTimesVariable { get; init; }

    /// <summary>Longest frame time handed to the world, so a stall (a dragged window) does not jump the game.</summary>
    public float MaxFrameTime { get; init; } = 0.25f;
}
