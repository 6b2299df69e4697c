using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Hosting.Backends;
using Platform.Loop;
using Platform.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// One windowed frame of the full level of <see cref="LevelBenchmarks"/> at 1280x720 while the
/// autopilot plays: the world's tick, its drawing (3D and interface) and the buffer swap, as the
/// desktop host runs them, in the <see cref="Look"/> given. Four times the objects means copies of
/// the meshes already there (drawn only, no gameplay), to show that draw calls follow meshes, not
/// objects. Needs a display; on a machine without one run it under
/// xvfb-run -a -s "-screen 0 1280x720x24". Vsync is off so the figure is the frame's cost, not the
/// display's rate. Set-up prints the draw calls per frame, drawn one call per object and instanced.
/// </summary>
public class WindowBenchmarks
{
    private World _world = null!;
    private DesktopHost _host = null!;
    private string _folder = "";

    /// <summary>"plain": one call per object, no shadows, no multisampling (the drawing as it was); "finished": instancing, merging, shadows and 4x multisampling; "finished 1x": the same without multisampling (what it costs on its own shows); "finished x4": with four times the objects.</summary>
    [Params("plain", "finished 1x", "finished", "finished x4")]
    public string Look { get; set; } = "finished";

    private int Copies => Look.EndsWith("x4", StringComparison.Ordinal) ? 4 : 1;

    private bool Finished => Look != "plain";

    private bool Multisampled => Finished && Look != "finished 1x";

    [GlobalSetup]
    public void Setup()
    {
        _host = DesktopHost.TryCreate(new DesktopHostOptions { Width = 1280, Height = 720, VSync = false, Resizable = false, Msaa = Multisampled }, out var error)
            ?? throw new InvalidOperationException(error);
        _folder = FullLevelSession.NewDataFolder();
        _world = FullLevelSession.Start(headless: false, _folder, Frame, backends: _host.Backends);
        AddCopies(_world, Copies - 1);
        var rendering = _world.Modules.Rendering;
        rendering.Instancing = false;
        var (single, singleShadow) = DrawCalls(_world);
        rendering.Instancing = true;
        var (instanced, instancedShadow) = DrawCalls(_world);
        rendering.Instancing = Finished;
        rendering.Shadows = Finished;
        Console.WriteLine($"// Draw calls per frame with {rendering.Renderers.Count} renderers: one per object {single:0} (+{singleShadow:0} shadow), instanced {instanced:0} (+{instancedShadow:0} shadow)");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FullLevelSession.Stop(_world, _folder);
        _host.Dispose();
    }

    [Benchmark]
    public void FrameInAWindow() => Frame(_world);

    // The road past the list proves new worlds in child processes while the player plays: the frame must not notice.
    private ProofsBeside? _proofs;

    [Benchmark]
    public void FrameInAWindowWithAProofBeside() => Frame(_world);

    [GlobalSetup(Target = nameof(FrameInAWindowWithAProofBeside))]
    public void SetupWithAProofBeside()
    {
        Setup();
        _proofs = ProofsBeside.Start();
        // The first proof is past its start-up before anything is measured.
        Thread.Sleep(1500);
    }

    [GlobalCleanup(Target = nameof(FrameInAWindowWithAProofBeside))]
    public void CleanupWithAProofBeside()
    {
        _proofs?.Dispose();
        Cleanup();
    }

    private static void Frame(World world)
    {
        world.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        world.Tick(LevelBenchmarks.FRAME);
        Raylib.BeginDrawing();
        world.Render();
        Raylib.EndDrawing();
    }

    private static (double Camera, double Shadow) DrawCalls(World world)
    {
        const int frames = 60;
        double camera = 0, shadow = 0;
        for (int i = 0; i < frames; i++)
        {
            Frame(world);
            camera += world.Modules.Rendering.LastDrawCalls;
            shadow += world.Modules.Rendering.LastShadowDrawCalls;
        }
        return (camera / frames, shadow / frames);
    }

    // Each renderer whose mesh is shared gets copies turned about the planet's centre, so they spread over its surface.
    private static void AddCopies(World world, int copies)
    {
        if (copies <= 0)
            return;
        var rendering = world.Modules.Rendering;
        var center = rendering.Occluders.Count > 0 ? rendering.Occluders[0].Transform.Position : Vector3.Zero;
        var uses = rendering.Renderers.Where(r => r.Mesh != null).GroupBy(r => r.Mesh!).Where(g => g.Count() > 1).SelectMany(g => g).ToList();
        var random = new Random(5);
        foreach (var r in uses)
            for (int i = 0; i < copies; i++)
            {
                var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.28f, random.NextSingle() * 3.14f, 0);
                var copy = world.CreateObject("copy", center + Vector3.Transform(r.Transform.Position - center, turn)).AddComponent<MeshRenderer>();
                copy.Transform.Rotation = turn * r.Transform.Rotation;
                copy.Transform.LocalScale = r.Transform.LossyScale;
                copy.Mesh = r.Mesh;
                copy.Color = r.Color;
                copy.Opacity = r.Opacity;
                copy.ShadeFlat = r.ShadeFlat;
            }
    }
}
