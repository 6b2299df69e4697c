/*
 * Builds the systems that the progress and rewards tests share, all on one object, and returns
 * them as a tuple. Callers register their settings in the world first.
 */
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Progress;
using Corvane.Systems.Resources;
using Corvane.Systems.Rewards;

namespace Corvane.Tests.Systems;

/// <summary>Resources, global events, progress and rewards initialized on one framework object.</summary>
internal static class SystemsFixture
{
    public static (ResourcesSystem Resources, GlobalEventsSystem Events, ProgressSystem Progress, RewardsSystem Rewards) Start(CorvaneWorld w)
    {
        var framework = w.World.CreateObject("Corvane");
        var resources = framework.AddComponent<ResourcesSystem>();
        var events = framework.AddComponent<GlobalEventsSystem>();
        var progress = framework.AddComponent<ProgressSystem>();
        var rewards = framework.AddComponent<RewardsSystem>();
        // Only resources and then global events are initialized explicitly; progress and rewards
        // are just added.
        w.Complete(resources.InitializeAsync);
        w.Complete(events.InitializeAsync);
        return (resources, events, progress, rewards);
    }
}
