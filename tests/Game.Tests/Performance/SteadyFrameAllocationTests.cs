using Game.Content.Feedback;
using Game.Tests.Boot;
using Game.Tests.LevelWorld;

namespace Game.Tests.Performance;

[Collection(WorldCollection.NAME)]
public class SteadyFrameAllocationTests
{
    /// <summary>
    /// Level one in play with nobody at the controls: shards of broken crystals lying about, birds
    /// flying, the camera, the hud, the physics and the effects all running. Such frames make no garbage.
    /// </summary>
    [Fact]
    public void Frames_of_a_level_in_play_allocate_nothing()
    {
        using var game = new StoredGameWorld(mute: true);
        var world = game.World;
        game.Boot();
        game.StepUntil(() => world.FindObjectOfType<FeedbackWiring>() != null, 60 * 60);
        game.Step(120);
        int broken = 0;
        foreach (var c in world.FindObjectsOfType<Cristalls>())
            if (broken++ % 2 == 0)
                c.Damage(100);
        game.Step(60 * 15);

        long allocated = ThreadAllocations.During(() => game.Step(600));

        Assert.True(broken > 0);
        Assert.Equal(0, allocated);
    }
}
