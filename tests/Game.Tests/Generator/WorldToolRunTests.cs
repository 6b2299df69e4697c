/*
 * Runs the launcher in process with command-line arguments and checks the exit code, the printed
 * text and what stays behind in the data folder. The output goes to a string writer, which also
 * serves as the message when the exit code is wrong. Both tests call ProcessSlots.ResetAll before
 * and after the run, the second call in a finally block so that a failed check still cleans up for
 * the next test.
 */
using Corvane.Miscellaneous;
using Game.Generator.Road;
using Game.Tests.Boot;
using Launcher;
using Platform.Logging;
using Platform.Storage;

namespace Game.Tests.Generator;

[Collection(BootCollection.NAME)]
public class WorldToolRunTests
{
    [Fact]
    public void Prove_world_prints_the_win_and_its_game_time_and_exits_0()
    {
        ProcessSlots.ResetAll();
        try
        {
            var output = new StringWriter();
            int code = GameLauncher.Run(["--prove-world", "3", "--level", "13"], output, output);
            Assert.True(code == 0, output.ToString());
            // Multiline mode lets the result stand on any line of the output; the optional \r
            // accepts Windows line ends, since $ matches only before \n.
            Assert.Matches(@"(?m)^World 3 at level 13: won in [0-9]+\.[0-9] s of game time \([0-9.]+ s of wall time\)\r?$", output.ToString());
        }
        finally
        {
            ProcessSlots.ResetAll();
        }
    }

    [Fact]
    public void Play_world_plays_the_generated_world_and_stores_nothing_of_it()
    {
        using var data = new TempFolder("cc-play-world");
        ProcessSlots.ResetAll();
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, GameLauncher.Run(["--play-world", "5", "--level", "20", "--headless", "--seconds", "15", "--data-dir", data.Path], output, output));
            Assert.Contains("New world - world 5 at level 20 (World5-20) built", File.ReadAllText(data["log.txt"]));
            var store = StoredSettings.Open(data.Path, new EngineLog());
            // The log line shows the world was built, so these two checks cannot pass merely
            // because the run never started.
            Assert.False(store.HasKey(WorldRoad.SEED_KEY));
            Assert.Equal(0, store.GetInt(LevelsList.CURRENT_LEVEL_INDEX_KEY));
        }
        finally
        {
            ProcessSlots.ResetAll();
        }
    }
}
