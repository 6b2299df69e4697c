using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Platform.Logging;
using Platform.Loop;
using Platform.Scene;

namespace Corvane.Tests;

/// <summary>Process state is shared by design; every test that touches it runs in this one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Corvane process state";
}

/// <summary>
/// A fresh process state and an in-memory world with a fixed 1/60 s clock, captured log lines and
/// settings assets registered in code (framework messages on unless told otherwise).
/// </summary>
internal sealed class CorvaneWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public CorvaneWorld(bool corvaneMessages = true, string? dataFolder = null, bool registerDebugSettings = true)
    {
        TestHooks.ResetProcessState();
        World = new World(new WorldOptions { Headless = true, DataFolder = dataFolder });
        World.Log.LineWritten += l => Lines.Add(l);
        if (registerDebugSettings)
            Register(new DebugSettings { enableCorvaneMessages = corvaneMessages });
    }

    public World World { get; }

    public List<LogLine> Lines { get; } = new();

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Register<T>(T asset) where T : StaticSettingsAsset<T> => World.Assets.Register(StaticSettingsAsset<T>.AssetPath, asset);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(Frame);
    }

    /// <summary>Steps frames until the condition holds (at most <paramref name="maxFrames"/>).</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2_000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            World.Tick(Frame);
        Assert.True(condition(), "The condition did not hold within the frame budget.");
    }

    /// <summary>Runs an initialization to its end on the frame loop and rethrows its error.</summary>
    public void Complete(Func<Task> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainThread);
        Task task;
        try
        {
            task = start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>A live object carrying a new component of type T.</summary>
    public T Add<T>(string name = "obj") where T : Component, new() => World.CreateObject(name).AddComponent<T>();

    public void Dispose()
    {
        World.Dispose();
        TestHooks.ResetProcessState();
    }
}
