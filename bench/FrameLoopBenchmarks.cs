/*
 * Ticks one headless world whose behaviours do no work, so the time and allocations left are those
 * of the loop that calls them. Setup creates the objects through a scene load, and the benchmark
 * then times single ticks of that same world.
 */
using BenchmarkDotNet.Attributes;
using Platform.Loop;
using Platform.SceneGraph;

namespace Bench;

/// <summary>The cost of the frame loop itself: 1,000 behaviours with empty per-frame and physics steps.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World _world = null!;

    private sealed class Empty : Behaviour
    {
        protected internal override void OnUpdate() { }
        protected internal override void OnPhysicsStep() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Headless = true });
        _world.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < 1000; i++)
                _world.CreateObject("b" + i).AddComponent<Empty>();
        });
        _world.Scenes.Load("Bench");
        // Two simulated seconds keep the scene load and first-frame work out of the measured
        // ticks.
        for (int i = 0; i < 120; i++)
            _world.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void HeadlessFrameWith1000Behaviours() => _world.Tick(1f / 60f);
}
