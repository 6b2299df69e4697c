/*
 * Plays one whole level with the autopilot on a headless game whose settings live on disk, then
 * reads what the run left there. The test owns the data folder, so it outlives the inner world;
 * that world is disposed before the stored level index and the analytics lines are read.
 */
using Game.Autoplay;
using Game.Tests.Boot;
using Game.Tests.LevelWorld;
using Platform.Storage;

namespace Game.Tests.Autoplay;

[Collection(WorldCollection.NAME)]
public class AutopilotLevelTests
{
    [Fact]
    public void The_autopilot_wins_level_one_from_a_fresh_data_folder()
    {
        using var data = new TempFolder("cc-autoplay");
        using (var game = new StoredGameWorld(data.Path, mute: true))
        {
            var world = game.World;
            game.Boot();
            var pilot = Autopilot.Attach(world, levels: 1);
            string Stopped() => $"exit {world.ExitRequested} after {game.Frames} frames while {pilot.Activity}: "
                + string.Join(" | ", game.Problems.Take(10));
            // 60 * 60 * 16 is 57,600 steps, 16 minutes of game time at 60 steps a second. Stopped
            // is passed as a function, so a failure message describes the state at that moment.
            game.StepUntil(() => world.ExitRequested != null, 60 * 60 * 16, Stopped);
            Assert.True(world.ExitRequested == 0, Stopped());
            Assert.Equal(1, pilot.Victories);
            Assert.Contains(game.Lines, l => l.Text.StartsWith("Autoplay: victory 1, game time ", StringComparison.Ordinal) && l.Text.EndsWith(" MB", StringComparison.Ordinal));
        }

        Assert.Equal(1, StoredSettings.Open(data.Path, new Platform.Logging.EngineLog()).GetInt("CurrentLevelIndex", -1));
        Assert.Equal(new[]
        {
            "{\"event\":\"game_started\",\"level\":\"1\"}",
            "{\"event\":\"game_finished\",\"level_completed\":true,\"score\":0,\"level\":\"1\"}",
        }, File.ReadAllLines(data["analytics.jsonl"]));
    }
}
