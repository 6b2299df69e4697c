using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Corvane.Systems.GlobalEvents;
using PWorldOptions = Platform.Loop.WorldOptions;

namespace Game.Tests.LevelWorld;

/// <summary>
/// The shared world fixture on a fresh process state, with an initialized global event bus and a
/// loaded test scene. Disposing destroys every object, so static subscribers let go.
/// </summary>
internal sealed class LevelTestWorld : WorldFixture
{
    public LevelTestWorld(string? dataFolder = null)
        : base(FreshProcess.With(new PWorldOptions { Headless = true, DataFolder = dataFolder }))
    {
        FrameBudget = 100_000;
        World.Assets.Register(DebugSettings.AssetPath, new DebugSettings());
        World.Scenes.Register("Test", _ => { });
        World.Scenes.Load("Test");
        Step();
        Events = World.CreateObject("Events").AddComponent<GlobalEventsSystem>();
        Complete(Events.InitializeAsync);
    }

    public GlobalEventsSystem Events { get; }

    /// <summary>Counts raises of a global event from now on.</summary>
    public Func<int> Count(GlobalEventType type)
    {
        int n = 0;
        Events.Subscribe(type, () => n++);
        return () => n;
    }

    protected override void BeforeWorldDisposed() => DestroyRoots();

    protected override void AfterWorldDisposed() => ProcessSlots.ResetAll();
}
