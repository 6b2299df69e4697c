using BenchmarkDotNet.Attributes;
using Game;
using Game.Autoplay;
using Game.Content.Levels;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;
using Raylib_cs;

namespace Bench;

/// <summary>
/// One windowed frame of the full level of <see cref="LevelBenchmarks"/> at 1280x720 while the
/// autopilot plays: the world's tick (update, 3D and interface drawing) and the buffer swap, as the
/// desktop host runs them. Needs a display; on a machine without one run it under
/// xvfb-run -a -s "-screen 0 1280x720x24". Vsync is off so the figure is the frame's cost, not the
/// display's rate.
/// </summary>
public class WindowBenchmarks
{
    private World _world = null!;
    private DesktopHost _host = null!;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = DesktopHost.TryCreate(new DesktopHostOptions { Width = 1280, Height = 720, VSync = false, Resizable = false }, out var error)
            ?? throw new InvalidOperationException(error);
        _folder = Path.Combine(Path.GetTempPath(), "cc-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var log = new EngineLog();
        _world = new World(new WorldOptions { Headless = false, Log = log, Store = StoredSettings.Open(_folder, log), DataFolder = _folder, Mute = true });
        var level = LevelBenchmarks.BenchLevel();
        LevelsList.templateSource = (w, _) => LevelTemplateBuilder.Build(w, level);
        GameBootstrap.Install(_world, null);
        Autopilot.Attach(_world);
        Run(() => _world.FindObjectOfType<LevelLoader>() != null, 60 * 60);
        Run(() => false, 120);
        int broken = 0;
        foreach (var c in _world.FindObjectsOfType<Cristalls>())
            if (broken++ % 2 == 0)
                c.Damage(100);
        Run(() => false, 60 * 20);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _host.Dispose();
        LevelsList.templateSource = null;
        Directory.Delete(_folder, true);
    }

    [Benchmark]
    public void FrameInAWindow() => Frame();

    private void Frame()
    {
        _world.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        _world.Tick(LevelBenchmarks.FRAME);
        Raylib.EndDrawing();
    }

    private void Run(Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !until(); i++)
            Frame();
    }
}
