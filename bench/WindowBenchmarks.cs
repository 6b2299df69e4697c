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
        _folder = FullLevelSession.NewDataFolder();
        _world = FullLevelSession.Start(headless: false, _folder, Frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FullLevelSession.Stop(_world, _folder);
        _host.Dispose();
    }

    [Benchmark]
    public void FrameInAWindow() => Frame(_world);

    private static void Frame(World world)
    {
        world.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        world.Tick(LevelBenchmarks.FRAME);
        Raylib.BeginDrawing();
        world.Render();
        Raylib.EndDrawing();
    }
}
