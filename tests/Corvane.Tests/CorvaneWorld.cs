using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Platform.Loop;
using Platform.SceneGraph;

namespace Corvane.Tests;

/// <summary>Process state is shared by design; every test that touches it runs in this one collection.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string NAME = "Corvane process state";
}

/// <summary>
/// The shared world fixture on a fresh process state, with settings assets registered in code
/// (framework messages on unless told otherwise).
/// </summary>
internal sealed class CorvaneWorld : WorldFixture
{
    public CorvaneWorld(bool corvaneMessages = true, string? dataFolder = null, bool registerDebugSettings = true)
        : base(FreshProcess(new WorldOptions { Headless = true, DataFolder = dataFolder }))
    {
        if (registerDebugSettings)
            Register(new DebugSettings { enableCorvaneMessages = corvaneMessages });
    }

    public void Register<T>(T asset) where T : StaticSettingsAsset<T> => World.Assets.Register(StaticSettingsAsset<T>.AssetPath, asset);

    /// <summary>A live object carrying a new component of type T.</summary>
    public T Add<T>(string name = "obj") where T : Component, new() => World.CreateObject(name).AddComponent<T>();

    protected override void AfterWorldDisposed() => ProcessSlots.ResetAll();

    private static WorldOptions FreshProcess(WorldOptions options)
    {
        ProcessSlots.ResetAll();
        return options;
    }
}
