using Corvane.Miscellaneous;
using Corvane.Systems.Resources;
using Platform.Loop;

namespace Game.Tests.Boot;

/// <summary>The framework keeps process-wide slots by design; tests that boot share this one collection.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class BootCollection
{
    public const string NAME = "Game boot";
}

/// <summary>
/// A headless world with the shipped settings assets, an in-memory store and a fixed 1/60 s clock,
/// starting from a fresh process state.
/// </summary>
internal sealed class BootWorld : WorldFixture
{
    /// <param name="audio">Where the world's sound goes instead of silence.</param>
    public BootWorld(Platform.Audio.IAudioBackend? audio = null)
        : base(FreshProcess.With(new WorldOptions { Headless = true, AudioBackend = audio }))
    {
    }

    public string? ActiveScene => World.Scenes.ActiveScene?.Name;

    /// <summary>A resources system initialized on its own, for interface tests that need no full boot.</summary>
    public ResourcesSystem StartResources()
    {
        var resources = World.CreateObject("Corvane").AddComponent<ResourcesSystem>();
        var init = OnMainThread(resources.InitializeAsync);
        Assert.True(StepUntil(() => init.IsCompleted));
        Assert.True(init.IsCompletedSuccessfully);
        return resources;
    }

    protected override void AfterWorldDisposed() => ProcessSlots.ResetAll();
}
