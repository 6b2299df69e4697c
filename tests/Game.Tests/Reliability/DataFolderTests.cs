/*
 * Runs the launcher headless, inside the test process, on data folders that each test prepares,
 * and judges it by its exit code, its output and the files left in the folder. WithDataFolder
 * gives every test body a temporary folder of its own, resets ProcessSlots around it and removes
 * the folder even when an assertion fails. For the second copy, the test itself holds the folder's
 * lock while the launcher starts, then releases it and starts the launcher again.
 */
using System.Text.Json;
using Corvane.Miscellaneous;
using Game.Tests.Boot;
using Launcher;
using Platform.Storage;

namespace Game.Tests.Reliability;

/// <summary>
/// The data folder as a hostile tester leaves it: log files that cannot be written, a negative level
/// index, another copy of the game holding the folder. The game starts and plays, or refuses clearly,
/// and loses nothing.
/// </summary>
[Collection(BootCollection.NAME)]
public class DataFolderTests
{
    /// <summary>
    /// The first two names are matched word for word in the test's switch; any other name ends up
    /// in its full-disk branch.
    /// </summary>
    public static TheoryData<string> LogLayouts => new()
    {
        "log.txt is a folder",
        "log.prev.txt is a folder",
        "the log's disk is full",
    };

    [Theory]
    [MemberData(nameof(LogLayouts))]
    public void A_log_file_that_cannot_be_written_never_stops_the_game(string layout)
    {
        WithDataFolder(data =>
        {
            switch (layout)
            {
                case "log.txt is a folder":
                    Directory.CreateDirectory(Path.Combine(data, "log.txt"));
                    break;
                case "log.prev.txt is a folder":
                    // The earlier log gives the launcher something to move aside, while the folder
                    // made next occupies the name it would move to.
                    File.WriteAllText(Path.Combine(data, "log.txt"), "[info] an earlier run\n");
                    Directory.CreateDirectory(Path.Combine(data, "log.prev.txt"));
                    break;
                default:
                    // This leaves only the lambda, so on other systems the case passes without
                    // starting the game, and the folder is still cleaned up.
                    if (!OperatingSystem.IsLinux())
                        return;
                    // Every write to this device fails as on a full disk; the folder in the previous
                    // log's place keeps the link from being moved away.
                    File.CreateSymbolicLink(Path.Combine(data, "log.txt"), "/dev/full");
                    Directory.CreateDirectory(Path.Combine(data, "log.prev.txt"));
                    break;
            }
            var output = new StringWriter();
            int code = GameLauncher.Run(["--headless", "--autoplay", "--seconds", "3", "--data-dir", data], output, output);

            Assert.Equal(0, code);
            // The exit code alone would not show that the settings were still saved when the log
            // could not be.
            Assert.True(File.Exists(Path.Combine(data, StoredSettings.FILE_NAME)));
        });
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_stored_level_index_plays_the_first_level(int index)
    {
        WithDataFolder(data =>
        {
            var prefs = Path.Combine(data, StoredSettings.FILE_NAME);
            // Doubled braces stand for single ones in an interpolated string: for -1 the file
            // reads {"CurrentLevelIndex": -1, "Resource_Coins": 30}.
            File.WriteAllText(prefs, $"{{\"CurrentLevelIndex\": {index}, \"Resource_Coins\": 30}}");

            var output = new StringWriter();
            int code = GameLauncher.Run(["--headless", "--autoplay", "--seconds", "6", "--data-dir", data], output, output);

            var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
            Assert.True(code == 0, string.Join("\n", log.Where(l => !l.StartsWith("[info]", StringComparison.Ordinal)).Take(10)));
            Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal));
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!;
            // The stored index itself must have become 0, so treating a negative value as the
            // first level only in memory would not pass.
            Assert.Equal(0, stored["CurrentLevelIndex"]);
            // A lower bound, since autoplay may earn coins during the run; the starting 30 must
            // not be lost.
            Assert.True(stored["Resource_Coins"] >= 30);
        });
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_changes_nothing()
    {
        WithDataFolder(data =>
        {
            var prefs = Path.Combine(data, StoredSettings.FILE_NAME);
            var logFile = Path.Combine(data, "log.txt");
            const string progress = "{\"Resource_Coins\": 575}";
            File.WriteAllText(prefs, progress);
            File.WriteAllText(logFile, "[info] the first copy's log\n");

            // The block's end releases the lock, and the second start below depends on that.
            // Moving that start inside the block would get it refused as well.
            using (var first = DataFolderLock.TryAcquire(data, out var problem))
            {
                Assert.NotNull(first);
                Assert.Null(problem);
                var output = new StringWriter();
                int code = GameLauncher.Run(["--headless", "--frames", "30", "--data-dir", data], output, output);

                Assert.Equal(1, code);
                Assert.Contains("Another copy of the game is already running", output.ToString());
                Assert.Contains(data, output.ToString());
                // Unchanged prefs, an unchanged log and no log.prev.txt together mean that the
                // refusal has to come before the launcher saves settings or moves the old log
                // aside.
                Assert.Equal(progress, File.ReadAllText(prefs));
                Assert.Equal("[info] the first copy's log\n", File.ReadAllText(logFile));
                Assert.False(File.Exists(Path.Combine(data, "log.prev.txt")));
            }

            // Once the first copy is gone the folder is free again.
            ProcessSlots.ResetAll();
            Assert.Equal(0, GameLauncher.Run(["--headless", "--frames", "30", "--data-dir", data], new StringWriter(), new StringWriter()));
            // This run has no autoplay, so the balance is expected to be exactly 575 and not
            // merely at least that.
            Assert.Equal(575, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!["Resource_Coins"]);
        });
    }

    private static void WithDataFolder(Action<string> test)
    {
        var data = Directory.CreateTempSubdirectory("cc-data-folder").FullName;
        ProcessSlots.ResetAll();
        try
        {
            test(data);
        }
        finally
        {
            ProcessSlots.ResetAll();
            // The recursive delete is needed because the layouts put folders inside. The link to
            // the device is removed as a link, without touching its target.
            Directory.Delete(data, true);
        }
    }
}
