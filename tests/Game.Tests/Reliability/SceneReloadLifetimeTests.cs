/*
 * Loads the game scene fifty more times in a booted world and compares a census of subscribers and
 * live objects before and after. The world is stepped until each load activates, then for thirty
 * frames, so both counts are taken in the same settled state.
 */
using Game.Tests.Boot;

namespace Game.Tests.Reliability;

[Collection(BootCollection.NAME)]
public class SceneReloadLifetimeTests
{
    private const int RELOADS = 50;
    private const int SETTLE_FRAMES = 30;

    [Fact]
    public void Reloading_the_game_scene_fifty_times_leaves_nothing_behind()
    {
        using var boot = new BootWorld();
        var world = boot.World;
        GameBootstrap.Install(world, null);
        Assert.True(boot.StepUntil(() => boot.ActiveScene == "Game" && world.FindObjectOfType<LevelLoader>() != null, because: () => "the game scene never started"));
        boot.Step(SETTLE_FRAMES);
        var first = SubscriberCensus.Take(world);
        // Guards the comparison: two empty censuses would also be equal, so each kind of
        // subscriber must show a count above zero.
        Assert.Contains(first, kv => kv.Key.StartsWith("static ", StringComparison.Ordinal) && kv.Value > 0);
        Assert.Contains(first, kv => kv.Key.StartsWith("bus ", StringComparison.Ordinal) && kv.Value > 0);
        Assert.Contains(first, kv => kv.Key.StartsWith("resource ", StringComparison.Ordinal) && kv.Value > 0);

        for (int i = 0; i < RELOADS; i++)
        {
            var previous = world.Scenes.ActiveScene;
            world.Scenes.Load("Game");
            // The outgoing scene is also named "Game", so the name alone would hold before the
            // load happened; the reference must differ too.
            Assert.True(boot.StepUntil(() => world.Scenes.ActiveScene is { Name: "Game" } s && s != previous, because: () => $"reload {i + 1} never activated"));
            boot.Step(SETTLE_FRAMES);
        }

        var last = SubscriberCensus.Take(world);
        Assert.True(SubscriberCensus.Differences(first, last) is [], "after " + RELOADS + " reloads: " + string.Join("; ", SubscriberCensus.Differences(first, last)));
        Assert.Equal(0, world.BehaviourErrors);
        Assert.DoesNotContain(boot.Lines, l => l.Level == Platform.Logging.LogLevel.Error);
    }
}
