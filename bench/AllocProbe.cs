/*
 * Prints the bytes the calling thread allocates when a shard is destroyed, collected or destroyed
 * at once, and in the tick after each. All eight rounds share one settled full level, and two
 * wirings are removed along the way so their share shows as a difference between rounds.
 */
using Platform.SceneGraph;
namespace Bench;

internal static class AllocProbe
{
    public static void Run()
    {
        var folder = FullLevelSession.NewDataFolder();
        var world = FullLevelSession.Start(headless: true, folder, static w => w.Tick(LevelBenchmarks.FRAME));
        var shards = world.FindObjectsOfType<CristallCollect>().Select(c => c.Object).ToList();
        var collector = world.FindObjectOfType<PlayerCollector>()!;
        // The action's delegate is created before the first reading, so only what running it
        // allocates on this thread counts.
        long M(Action a) { long x = GC.GetAllocatedBytesForCurrentThread(); a(); return GC.GetAllocatedBytesForCurrentThread() - x; }
        // Round k takes shards 3k to 3k + 2, so the list must hold at least 24.
        for (int k = 0; k < 8; k++)
        {
            var s1 = shards[k * 3]; var s2 = shards[k * 3 + 1]; var s3 = shards[k * 3 + 2];
            long destroy = M(() => world.Destroy(s1));
            long tick1 = M(() => world.Tick(LevelBenchmarks.FRAME));
            long collect = M(() => collector.Collect(s2));
            long tick2 = M(() => world.Tick(LevelBenchmarks.FRAME));
            long now = M(() => world.DestroyNow(s3));
            long tick3 = M(() => world.Tick(LevelBenchmarks.FRAME));
            // Comes after this round's measurements but before its line is printed, so round 3 is
            // the first measured without feedback.
            if (k == 2) { world.Destroy(world.FindObjectOfType<Game.Content.Feedback.FeedbackWiring>()!.Object); Console.WriteLine("no feedback"); }
            if (k == 5) { world.Destroy(world.FindObjectOfType<Game.Content.Audio.SoundWiring>()!.Object); Console.WriteLine("no sound wiring"); }
            Console.WriteLine($"destroy {destroy} + tick {tick1} | collect {collect} + tick {tick2} | destroyNow {now} + tick {tick3}");
        }
        FullLevelSession.Stop(world, folder);
    }
}
