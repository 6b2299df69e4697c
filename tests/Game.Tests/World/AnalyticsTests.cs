/*
 * Plays levels in a headless test world and compares the analytics lines with exact JSON text. The
 * first test goes the whole way, from loader and victory events through the controller to the
 * file, the memory list and the log. The other two call the SDK directly to check property order
 * and the limit on lines held in memory. Each test makes its own world, and the SDK is looked up
 * by that world.
 */
using Corvane.Systems.GlobalEvents;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class AnalyticsTests
{
    [Fact]
    public void Start_and_finish_lines_carry_the_number_of_the_level_being_played()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cc-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var t = new LevelTestWorld(folder);
            var list = new LevelsList();
            list.levels.Add(t.World.CreateTemplate("A"));
            list.levels.Add(t.World.CreateTemplate("B"));
            t.World.Assets.Register(LevelsList.AssetPath, list);

            // The controller is subscribed before the loader exists, as on the project systems.
            t.Create("ProjectSystems").AddComponent<EventsController>();
            // One frame runs before the loader is added, so that the controller is already
            // listening when the loader announces its level.
            t.Step();
            t.Create("Loader").AddComponent<LevelLoader>();
            t.Events.Invoke(GlobalEventType.Victory);
            t.Events.Invoke(GlobalEventType.Victory);

            // The second finish says 2 because the first victory moved the level on, yet the first
            // still says 1: the line takes the number before the move. One loader gives one start
            // line.
            var expected = new[]
            {
                "{\"event\":\"game_started\",\"level\":\"1\"}",
                "{\"event\":\"game_finished\",\"level_completed\":true,\"score\":0,\"level\":\"1\"}",
                "{\"event\":\"game_finished\",\"level_completed\":true,\"score\":0,\"level\":\"2\"}",
            };
            Assert.Equal(expected, File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")));
            Assert.Equal(expected, AnalyticsSdk.For(t.World).Lines);
            Assert.Contains(t.Lines, l => l.Text == "Analytics: " + expected[0]);
        }
        finally
        {
            // The world is declared inside the try, so it is disposed before its folder is
            // deleted.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Without_a_data_folder_the_lines_stay_in_memory_and_extra_properties_follow_the_level()
    {
        using var t = new LevelTestWorld();
        var sdk = AnalyticsSdk.For(t.World);
        sdk.GameFinished(true, 0f, "4", new Dictionary<string, string> { ["mode"] = "auto" });
        Assert.Null(sdk.FilePath);
        Assert.Equal("{\"event\":\"game_finished\",\"level_completed\":true,\"score\":0,\"level\":\"4\",\"mode\":\"auto\"}", Assert.Single(sdk.Lines));
    }

    [Fact]
    public void Only_the_latest_lines_stay_in_memory_however_many_levels_are_played()
    {
        using var t = new LevelTestWorld();
        var sdk = AnalyticsSdk.For(t.World);
        // Numbers 1 to LINES_KEPT + 3 are sent, three more than fit, so 1, 2 and 3 drop out and
        // the oldest line left is 4.
        for (int i = 1; i <= AnalyticsSdk.LINES_KEPT + 3; i++)
            sdk.GameStarted(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(AnalyticsSdk.LINES_KEPT, sdk.Lines.Count);
        Assert.Equal("{\"event\":\"game_started\",\"level\":\"4\"}", sdk.Lines[0]);
        Assert.Equal($"{{\"event\":\"game_started\",\"level\":\"{AnalyticsSdk.LINES_KEPT + 3}\"}}", sdk.Lines[^1]);
    }
}
