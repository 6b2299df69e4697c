using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Corvane.Systems.GlobalEvents;
using Platform.Logging;
using Platform.Scene;
using PWorld = Platform.Loop.World;
using PWorldOptions = Platform.Loop.WorldOptions;

namespace Game.Tests.LevelWorld;

/// <summary>
/// A fresh process state, a headless world with a fixed 1/60 s clock, an initialized global event
/// bus and captured log lines. Disposing destroys every object, so static subscribers let go.
/// </summary>
internal sealed class LevelTestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public LevelTestWorld(string? dataFolder = null)
    {
        TestHooks.ResetProcessState();
        World = new PWorld(new PWorldOptions { Headless = true, DataFolder = dataFolder });
        World.Log.LineWritten += l => Lines.Add(l);
        World.Assets.Register(DebugSettings.AssetPath, new DebugSettings());
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
        Step();
        Events = World.CreateObject("Events").AddComponent<GlobalEventsSystem>();
        Complete(Events.InitializeAsync);
    }

    public PWorld World { get; }

    public GlobalEventsSystem Events { get; }

    public List<LogLine> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(Frame);
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            World.Tick(Frame);
        Assert.True(condition(), "The condition did not hold within the frame budget.");
    }

    /// <summary>Counts raises of a global event from now on.</summary>
    public Func<int> Count(GlobalEventType type)
    {
        int n = 0;
        Events.Subscribe(type, () => n++);
        return () => n;
    }

    public SceneObject Create(string name, System.Numerics.Vector3? position = null) => World.CreateObject(name, position);

    private void Complete(Func<Task> start)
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
        // The bus builds its table on a worker thread; frames run until it hands back.
        for (int i = 0; i < 10_000_000 && !task.IsCompleted; i++)
        {
            World.Tick(Frame);
            if (!task.IsCompleted)
                Thread.Yield();
        }
        Assert.True(task.IsCompleted, "The event bus did not finish its initialization.");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        foreach (var o in World.AllObjects.ToArray())
            if (o.Parent == null)
                World.DestroyNow(o);
        World.Dispose();
        TestHooks.ResetProcessState();
    }
}
