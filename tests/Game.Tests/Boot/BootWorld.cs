using Corvane.Miscellaneous;
using Platform.Logging;
using Platform.Loop;

namespace Game.Tests.Boot;

/// <summary>The framework keeps process-wide slots by design; tests that boot share this one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BootCollection
{
    public const string Name = "Game boot";
}

/// <summary>
/// A headless world with the shipped settings assets, an in-memory store and a fixed 1/60 s clock,
/// starting from a fresh process state.
/// </summary>
internal sealed class BootWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public BootWorld()
    {
        TestHooks.ResetProcessState();
        World = new World(new WorldOptions { Headless = true });
        World.Log.LineWritten += l => Lines.Add(l);
    }

    public World World { get; }

    public List<LogLine> Lines { get; } = new();

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public string? ActiveScene => World.Scenes.ActiveScene?.Name;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(Frame);
    }

    /// <summary>Steps frames until the condition holds (at most <paramref name="maxFrames"/>).</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 2_000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            World.Tick(Frame);
        return condition();
    }

    public void Dispose()
    {
        World.Dispose();
        TestHooks.ResetProcessState();
    }
}
