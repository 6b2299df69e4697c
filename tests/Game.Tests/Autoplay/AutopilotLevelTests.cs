using Corvane.Miscellaneous;
using Game.Autoplay;
using Game.Tests.LevelWorld;
using Platform.Logging;
using Platform.Storage;
using PWorld = Platform.Loop.World;
using PWorldOptions = Platform.Loop.WorldOptions;

namespace Game.Tests.Autoplay;

[Collection(WorldCollection.NAME)]
public class AutopilotLevelTests
{
    [Fact]
    public void The_autopilot_wins_level_one_from_a_fresh_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cc-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        TestHooks.ResetProcessState();
        var log = new EngineLog();
        var lines = new List<LogLine>();
        log.LineWritten += l => lines.Add(l);
        var world = new PWorld(new PWorldOptions { Headless = true, Log = log, Store = StoredSettings.Open(folder, log), DataFolder = folder, Mute = true });
        try
        {
            Game.GameBootstrap.Install(world, null);
            var pilot = Autopilot.Attach(world, levels: 1);
            int frames = 0;
            while (world.ExitRequested == null && frames < 60 * 60 * 16)
            {
                world.Tick(1f / 60f);
                frames++;
            }
            Assert.True(world.ExitRequested == 0, $"exit {world.ExitRequested} after {frames} frames while {pilot.Activity}: "
                + string.Join(" | ", lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).Take(10)));
            Assert.Equal(1, pilot.Victories);
            Assert.Contains(lines, l => l.Text.StartsWith("Autoplay: victory 1, game time ", StringComparison.Ordinal) && l.Text.EndsWith(" MB", StringComparison.Ordinal));
        }
        finally
        {
            // Static events outlive the world; destroying the objects lets their subscribers go.
            foreach (var o in world.AllObjects.ToArray())
                if (o.Parent == null)
                    world.DestroyNow(o);
            world.Dispose();
            TestHooks.ResetProcessState();
        }
        try
        {
            Assert.Equal(1, StoredSettings.Open(folder, new EngineLog()).GetInt("CurrentLevelIndex", -1));
            Assert.Equal(new[]
            {
                "{\"event\":\"game_started\",\"level\":\"1\"}",
                "{\"event\":\"game_finished\",\"level_completed\":true,\"score\":0,\"level\":\"1\"}",
            }, File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
