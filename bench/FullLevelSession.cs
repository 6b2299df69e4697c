using Game;
using Game.Autoplay;
using Game.Content.Levels;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Bench;

/// <summary>Brings a world into the benchmark's full level with the autopilot playing; shared by the headless and window benchmarks.</summary>
internal static class FullLevelSession
{
    public static string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cc-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Boots, waits for the level (its crystals multiplied by <paramref name="scale"/>), breaks half of its crystals and lets the shards settle; <paramref name="frame"/> runs one frame.</summary>
    /// <param name="backends">The window host's, for a windowed session.</param>
    public static World Start(bool headless, string folder, Action<World> frame, int scale = 1, WorldBackends? backends = null)
    {
        var log = new EngineLog();
        var world = new World(new WorldOptions { Headless = headless, Backends = backends ?? WorldBackends.None, Log = log, Store = StoredSettings.Open(folder, log), DataFolder = folder, Mute = true });
        var level = LevelBenchmarks.BenchLevel(scale);
        LevelsList.templateSource = (w, _) => LevelTemplateBuilder.Build(w, level);
        GameBootstrap.Install(world, null);
        Autopilot.Attach(world);
        void Run(Func<bool> until, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !until(); i++)
                frame(world);
        }
        Run(() => world.FindObjectOfType<LevelLoader>() != null, 60 * 60);
        Run(() => false, 120);
        int broken = 0;
        foreach (var c in world.FindObjectsOfType<Cristalls>())
            if (broken++ % 2 == 0)
                c.Damage(100);
        Run(() => false, 60 * 20);
        return world;
    }

    public static void Stop(World world, string folder)
    {
        world.Dispose();
        LevelsList.templateSource = null;
        Directory.Delete(folder, true);
    }
}
