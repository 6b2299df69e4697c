using Corvane.Miscellaneous;
using Corvane.Systems.Resources;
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

    /// <summary>A resources system initialized on its own, for interface tests that need no full boot.</summary>
    public ResourcesSystem StartResources()
    {
        var resources = World.CreateObject("Corvane").AddComponent<ResourcesSystem>();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        Task init;
        try
        {
            init = resources.InitializeAsync();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.True(StepUntil(() => init.IsCompleted));
        Assert.True(init.IsCompletedSuccessfully);
        return resources;
    }

    public void Dispose()
    {
        World.Dispose();
        TestHooks.ResetProcessState();
    }
}
