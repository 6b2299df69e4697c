/*
 * Checks that the feedback effects match the gameplay events one to one over a whole level. An
 * autopilot plays level one in a stored game world while Watch, called as the frames are stepped,
 * subscribes counters to the gameplay events and to the wiring's Played event. When the world asks
 * to exit, the two tallies are compared, and the peak particle count shows that something was
 * drawn.
 */
using Game.Autoplay;
using Game.Content.Feedback;
using Game.Tests.Boot;
using Game.Tests.LevelWorld;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Tests.Feedback;

[Collection(WorldCollection.NAME)]
public class FeedbackWiringTests
{
    /// <summary>
    /// Level one played to its victory by the autopilot: every gameplay event the feedback listens to
    /// is counted beside the effects shown, from the same frame on, and each kind must match one to one.
    /// </summary>
    [Fact]
    public void Each_effect_is_shown_once_per_gameplay_event_through_a_won_level()
    {
        // Both tallies live outside the try block, because they are compared after the world has
        // been disposed.
        var happened = new Dictionary<Juice, int>();
        var shown = new Dictionary<Juice, int>();
        void Count(Dictionary<Juice, int> into, Juice what) => into[what] = into.GetValueOrDefault(what) + 1;
        // Kept so that the finally block can unsubscribe it: BuildingQueue.onAllFinish is static
        // and would otherwise hold this handler after the test.
        Action? launch = null;
        int particlesSeen = 0;
        try
        {
            using var game = new StoredGameWorld(mute: true);
            var world = game.World;
            game.Boot();
            Autopilot.Attach(world, levels: 1);
            FeedbackWiring? wiring = null;
            // Looks after every frame: hooks the counters up once the level is there, then watches the particles.
            bool Watch()
            {
                // Waits for both the wiring and the crystals, then subscribes once, as wiring is
                // no longer null on later frames. Both tallies thus start on the same frame.
                if (wiring == null && world.FindObjectOfType<FeedbackWiring>() is { } found && world.FindObjectsOfType<Cristalls>().Any())
                {
                    wiring = found;
                    wiring.Played += what => Count(shown, what);
                    // Inactive objects are included here and below, so events from those switched
                    // on later in the level are counted too.
                    foreach (var c in world.FindObjectsOfType<Cristalls>(includeInactive: true))
                    {
                        c.OnHit += () => Count(happened, Juice.SwingHit);
                        c.onBreakCristall += () => Count(happened, Juice.CrystalBreak);
                    }
                    foreach (var p in world.FindObjectsOfType<PlayerCollector>(includeInactive: true))
                        p.onGetInCollector += _ => Count(happened, Juice.ShardPickup);
                    foreach (var p in world.FindObjectsOfType<BuildStackPlatform>(includeInactive: true))
                        p.onGetInCollector += () => Count(happened, Juice.BoxLanded);
                    foreach (var v in world.FindObjectsOfType<BuildPlatformVisual>(includeInactive: true))
                        v.onFullAllPlatforms += () => Count(happened, Juice.StoreyFinished);
                    foreach (var b in world.FindObjectsOfType<Building>(includeInactive: true))
                    {
                        b.onInitPlatform += (_, _) => Count(happened, Juice.CellsLaidOut);
                        b.onReadyBuilding += () => Count(happened, Juice.BuildingFinished);
                    }
                    foreach (var p in world.FindObjectsOfType<PlayerProgress>(includeInactive: true))
                    {
                        // The three level events all count as PowerUp, matching a single kind of
                        // effect.
                        p.OnLevelOne += () => Count(happened, Juice.PowerUp);
                        p.OnLevelTwo += () => Count(happened, Juice.PowerUp);
                        p.OnLevelThree += () => Count(happened, Juice.PowerUp);
                    }
                    launch = () => Count(happened, Juice.Launch);
                    BuildingQueue.onAllFinish += launch;
                }
                // Keeps the highest number of live particles seen, since they may all be gone by
                // the end; the wiring can die with its scene, hence the check.
                if (wiring != null && wiring.IsAlive())
                    particlesSeen = Math.Max(particlesSeen, wiring!.Object.GetComponentsInChildren<ParticleEmitter>().Sum(e => e.AliveCount));
                return world.ExitRequested != null;
            }
            // The cap is 57,600 frames, 16 minutes at 60 a second. If it runs out, ExitRequested
            // is still null and the next assertion fails.
            game.StepUntil(Watch, 60 * 60 * 16);
            Assert.Equal(0, world.ExitRequested);
        }
        finally
        {
            if (launch != null)
                BuildingQueue.onAllFinish -= launch;
        }

        // Sorted by kind because the two dictionaries may have been filled in different orders. A
        // kind present on one side only also fails.
        Assert.Equal(happened.OrderBy(p => p.Key), shown.OrderBy(p => p.Key));
        // Two empty tallies would be equal, so the kinds a won level must produce are required by
        // name. PowerUp and CellsLaidOut only have to match.
        foreach (var kind in new[] { Juice.SwingHit, Juice.CrystalBreak, Juice.ShardPickup, Juice.BoxLanded, Juice.StoreyFinished, Juice.BuildingFinished, Juice.Launch })
            Assert.True(shown.GetValueOrDefault(kind) > 0, $"{kind} never happened in the level");
        Assert.True(particlesSeen > 0);
    }
}
