using System.Diagnostics;
using Platform.Audio.Backends;
using Platform.Input;
using Platform.Input.Backends;
using Platform.Loop;
using Platform.Rendering.Backends;
using Platform.UI.Backends;
using Raylib_cs;

namespace Platform.Hosting.Backends;

/// <summary>
/// The real window: a raylib window with a real-time clock. Each frame: keep the world's screen size
/// and focus current, World.Tick (the update), BeginDrawing, World.Render (3D, then the interface), EndDrawing. F11 toggles
/// fullscreen, F12 saves a screenshot into the screenshot folder, the close button ends the run with 0.
/// The frame rate is capped as <see cref="FramePacer"/> decides.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly DesktopHostOptions _options;
    private readonly FramePacer _pacer;
    private readonly IdleRest _rest = new();
    private bool _open;
    private int _nativeShots;
    private bool _fullscreen;
    private int _windowedWidth;
    private int _windowedHeight;

    private DesktopHost(DesktopHostOptions options)
    {
        _options = options;
        _title = options.Title;
        _pacer = new FramePacer(options.TargetFps, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (_pacer.Cap > 0)
            Raylib.SetTargetFPS(_pacer.Cap);
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
    }

    /// <summary>The window's size as last windowed, and whether it is full screen now.</summary>
    public WindowPlacement Placement
    {
        get
        {
            RememberWindowedSize();
            return new WindowPlacement(_windowedWidth, _windowedHeight, _fullscreen);
        }
    }

    /// <summary>The window's devices: the GPU, the window's input, the interface painter and the sound device (silence when muted).</summary>
    public WorldBackends Backends { get; } = new()
    {
        RenderDevice = world => new GpuRenderDevice(world.Log),
        InputSource = _ => new RaylibInputSource(),
        UIPainter = _ => new RaylibUIPainter(),
        Audio = DeviceAudio.Open,
    };

    /// <summary>The frame-rate cap in force; 0 when vsync alone paces the frames.</summary>
    public int FrameRateCap => _pacer.Cap;

    /// <summary>Opens the window; null with a readable <paramref name="error"/> when no window can be had.</summary>
    public static DesktopHost? TryCreate(DesktopHostOptions options, out string? error)
    {
        error = null;
        if (!DisplayProbe.HasDisplay())
        {
            error = DisplayProbe.NO_DISPLAY_MESSAGE;
            return null;
        }
        // The window library dies without a word where the context it asks for cannot be had.
        if (OpenGLProbe.Problem(OpenGLProbe.Check()) is { } tooOld)
        {
            error = tooOld;
            return null;
        }
        // Opened hidden and small, then sized to fit the monitor it landed on: a size larger than the
        // screen gives a window nobody can see whole, and a huge one a framebuffer that never draws.
        ConfigFlags flags = ConfigFlags.HiddenWindow;
        if (options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
        int firstWidth = Math.Clamp(options.Width, 64, FIRST_SIDE), firstHeight = Math.Clamp(options.Height, 64, FIRST_SIDE);
        // X11 names the window's class after the first title; the desktop matches windows to launchers by it.
        string firstTitle = string.IsNullOrEmpty(options.WindowClass) ? options.Title : options.WindowClass;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        // No second try: where the window library cannot open its window it crashes inside this call,
        // which is why the probes above come first. (Multisampling is a preference it falls back from.)
        Raylib.InitWindow(firstWidth, firstHeight, firstTitle);
        if (!Raylib.IsWindowReady())
        {
            error = "The window could not be opened (no usable OpenGL 3.3 display). Run with --headless, or under xvfb-run.";
            return null;
        }
        Raylib.SetWindowTitle(options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcons(options.Icons);
        FitToMonitor(options);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var host = new DesktopHost(options) { _open = true };
        if (options.Fullscreen)
            host.ToggleFullscreen();
        return host;
    }

    private const int FIRST_SIDE = 640;

    private static void FitToMonitor(DesktopHostOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var fit = WindowFit.Within(options.Width, options.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fit.Shrunk)
            options.Log?.Warning(options.SizeWasStored
                ? $"Window - the stored size {options.Width}x{options.Height} is larger than the monitor ({fit.MonitorWidth}x{fit.MonitorHeight}) and is refused; the window opens at {fit.Width}x{fit.Height}"
                : $"Window - {options.Width}x{options.Height} is larger than the monitor ({fit.MonitorWidth}x{fit.MonitorHeight}); the window opens at {fit.Width}x{fit.Height}");
        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fit.Width, fit.Height);
            if (fit.MonitorWidth > 0 && fit.MonitorHeight > 0)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + (fit.MonitorWidth - fit.Width) / 2, (int)origin.Y + (fit.MonitorHeight - fit.Height) / 2);
            }
        }
    }

    private static unsafe void SetIcons(IReadOnlyList<WindowIcon> icons)
    {
        var valid = icons.Where(i => i.IsValid).ToArray();
        if (valid.Length == 0)
            return;
        var images = new Image[valid.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[valid.Length];
        try
        {
            for (int i = 0; i < valid.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(valid[i].Rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = valid[i].Width,
                    Height = valid[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated)
                    pin.Free();
        }
    }

    private void ToggleFullscreen()
    {
        RememberWindowedSize();
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
    }

    private void RememberWindowedSize()
    {
        if (_fullscreen || !_open || !Raylib.IsWindowReady())
            return;
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
    }

    private string? _title;
    public void SetTitle(string title)
    {
        if (_open)
            Raylib.SetWindowTitle(title);
    }

    public int Run(World world, RunLimit limit)
    {
        var times = FrameTimes.Requested(_options) ? new FrameTimes() : null;
        try
        {
            return RunFrames(world, limit, times);
        }
        finally
        {
            if (times != null)
                world.Log.Info(times.Summary());
        }
    }

    private int RunFrames(World world, RunLimit limit, FrameTimes? times)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool wantShot = _options.ScreenshotFile != null && _options.ScreenshotAt != null;
        var shotClock = wantShot ? new ShotClock(_options.ScreenshotAt!.Value) : null;
        bool drewInUse = false;
        while (true)
        {
            if (Raylib.WindowShouldClose())
                return 0;

            double wall = clock.Elapsed.TotalSeconds;
            float dt = shotClock?.Step() ?? (float)Math.Clamp(wall - last, 0, _options.MaxFrameTime);
            double now = shotClock?.Now ?? wall;
            double framePeriod = (wall - last) * 1000.0;
            last = wall;
            // Only periods between frames drawn in use tell whether vsync waits.
            if (drewInUse && shotClock == null && _pacer.Observe(framePeriod))
            {
                Raylib.SetTargetFPS(_pacer.Cap);
                world.Log.Info($"Vsync does not pace the frames here; capped at {_pacer.Cap} frames per second");
            }
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            // A timed shot shows the game in use, whenever the window manager hands over the focus.
            bool focused = shotClock != null || Raylib.IsWindowFocused();
            bool windowChanged = width != world.Screen.Width || height != world.Screen.Height || focused != world.Screen.HasFocus;
            world.Screen.Resize(width, height);
            world.Screen.HasFocus = focused;
            if (world.Screen.Title.Length > 0 && world.Screen.Title != _title)
            {
                _title = world.Screen.Title;
                SetTitle(_title);
            }

            double workStart = clock.Elapsed.TotalMilliseconds;
            world.Tick(dt);
            // From the press queue the world's input read, so a tap shorter than a frame still counts.
            var keys = world.Modules.Input.State;
            if (keys.WasKeyPressed(Key.F11))
                ToggleFullscreen();
            bool f12 = keys.WasKeyPressed(Key.F12);
            bool timedShot = wantShot && now >= _options.ScreenshotAt!.Value
                && (_options.ScreenshotHold?.Invoke() != true || now >= _options.ScreenshotAt.Value + DesktopHostOptions.SCREENSHOT_HOLD_LIMIT);
            double wait = 0;
            bool changed = windowChanged || keys.HadActivity || world.Time.FrameCount <= 2;
            drewInUse = false;
            bool draws = shotClock != null
                ? shotClock.Draws || f12 || world.Time.FrameCount <= 2
                : _rest.ShouldDraw(now, Raylib.IsWindowMinimized(), focused, world.Time.TimeScale == 0, changed || timedShot, out wait);
            if (!draws)
            {
                // Nothing new to show: the window keeps its last picture, the world goes on ticking.
                if (shotClock == null)
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                Raylib.PollInputEvents();
                if (world.ExitRequested is { } exit)
                    return exit;
                if (limit.Reached(world))
                    return 0;
                continue;
            }
            drewInUse = shotClock == null && _rest.Current == IdleRest.State.Active;
            Raylib.BeginDrawing();
            world.Render();
            double workEnd = clock.Elapsed.TotalMilliseconds;
            bool shotSaved = false;
            // Read the frame before EndDrawing swaps it away.
            if (timedShot)
                shotSaved = SaveScreen(world, _options.ScreenshotFile!);
            if (f12)
                SaveScreen(world, Path.Combine(_options.ScreenshotFolder ?? ".", $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            Raylib.EndDrawing();
            if (drewInUse)
                times?.Add(framePeriod, workEnd - workStart, clock.Elapsed.TotalMilliseconds - workEnd);
            if (f12)
                RemoveNativeScreenshot();

            // The screenshot was the point of the run: failing to write it fails the run.
            if (timedShot)
                return shotSaved ? 0 : 1;
            if (world.ExitRequested is { } code)
                return code;
            if (limit.Reached(world))
                return 0;
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        RememberWindowedSize();
        _open = false;
        Raylib.CloseWindow();
    }

    private static bool SaveScreen(World world, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Platform.Rendering.Backends.ResolvedScreen.Read();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
                world.Log.Info($"Screenshot saved to {path}");
            else
                world.Log.Error($"The screenshot could not be written to {path}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    // The window library also answers F12 itself, writing screenshotNNN.png into the working
    // directory; ours went to the screenshot folder, so remove that stray copy.
    private void RemoveNativeScreenshot()
    {
        var stray = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{_nativeShots:000}.png");
        _nativeShots++;
        try
        {
            if (File.Exists(stray) && DateTime.Now - File.GetLastWriteTime(stray) < TimeSpan.FromSeconds(10))
                File.Delete(stray);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
