using Corvane.Miscellaneous;
using Game.Content.Feedback;
using Game.Tests.LevelWorld;
using Platform.Logging;
using Platform.Storage;
using PWorld = Platform.Loop.World;
using PWorldOptions = Platform.Loop.WorldOptions;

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
        var folder = Path.Combine(Path.GetTempPath(), "cc-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        TestHooks.ResetProcessState();
        var log = new EngineLog();
        var world = new PWorld(new PWorldOptions { Headless = true, Log = log, Store = StoredSettings.Open(folder, log), DataFolder = folder, Mute = true });
        try
        {
            Game.GameBootstrap.Install(world, null);
            for (int i = 0; i < 60 * 60 && world.FindObjectOfType<FeedbackWiring>() == null; i++)
                world.Tick(1f / 60f);
            for (int i = 0; i < 120; i++)
                world.Tick(1f / 60f);
            int broken = 0;
            foreach (var c in world.FindObjectsOfType<Cristalls>())
                if (broken++ % 2 == 0)
                    c.Damage(100);
            for (int i = 0; i < 60 * 15; i++)
                world.Tick(1f / 60f);

            long allocated = ThreadAllocations.During(() =>
            {
                for (int i = 0; i < 600; i++)
                    world.Tick(1f / 60f);
            });

            Assert.True(broken > 0);
            Assert.Equal(0, allocated);
        }
        finally
        {
            foreach (var o in world.AllObjects.ToArray())
                if (o.Parent == null)
                    world.DestroyNow(o);
            world.Dispose();
            TestHooks.ResetProcessState();
            Directory.Delete(folder, true);
        }
    }
}
