/*
 * Takes one subscriber census with the game scene's behaviours disabled and another after an empty
 * scene has replaced it, so a subscription that outlives disabling shows up as a difference.
 */
using Game.Tests.Boot;
using Platform.SceneGraph;

namespace Game.Tests.Reliability;

[Collection(BootCollection.NAME)]
public class DisabledSubscribersTests
{
    [Fact]
    public void Disabling_every_behaviour_of_the_game_scene_lets_go_of_every_outliving_event()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(5);

        var scene = b.World.Scenes.ActiveScene!;
        // Inactive objects count too, and the list is complete before the first behaviour is
        // disabled, so changes that disabling causes cannot disturb the walk.
        var behaviours = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Behaviour>(includeInactive: true)).ToList();
        foreach (var behaviour in behaviours)
            behaviour.Enabled = false;
        var disabled = Subscriptions(SubscriberCensus.Take(b.World));

        // Unloading the game scene gives the baseline the disabled state has to match.
        b.World.Scenes.Register("Empty", _ => { });
        b.World.Scenes.Load("Empty");
        b.Step();
        var gone = Subscriptions(SubscriberCensus.Take(b.World));

        Assert.Equal(gone, disabled);
    }

    // Only what subscribers hold; object and body counts differ by design between the two states.
    private static Dictionary<string, int> Subscriptions(SortedDictionary<string, int> census) =>
        census.Where(kv => !kv.Key.StartsWith("world ", StringComparison.Ordinal)).ToDictionary(kv => kv.Key, kv => kv.Value);
}
