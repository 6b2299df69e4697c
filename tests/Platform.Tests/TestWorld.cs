using Platform.Logging;
using Platform.Loop;

namespace Platform.Tests;

/// <summary>A world in memory with a fixed 1/60 s clock and captured log lines.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld()
    {
        World = new World(new WorldOptions { Headless = true });
        World.Log.LineWritten += l => Lines.Add(l);
    }

    public World World { get; }

    public List<LogLine> Lines { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(Frame);
    }

    public void Dispose() => World.Dispose();
}
