/*
 * Runs the launcher headless on an empty data folder and judges it by its exit code and by what it
 * leaves on disk, the log and prefs.json. One test ends after a set time, the other at the first
 * won level. Both read the files only after Run has returned, then reset the process-wide slots
 * and delete the folder in a finally.
 */
using System.Text.Json;
using Corvane.Miscellaneous;
using Launcher;

namespace Game.Tests.Boot;

[Collection(BootCollection.NAME)]
public class HeadlessLaunchTests
{
    [Fact]
    public void Headless_run_on_an_empty_data_folder_boots_into_the_game_and_stores_the_resources()
    {
        var data = Directory.CreateTempSubdirectory("crystal-colony-data").FullName;
        ProcessSlots.ResetAll();
        try
        {
            var output = new StringWriter();
            int code = GameLauncher.Run(["--headless", "--seconds", "5", "--data-dir", data], output, output);

            Assert.True(code == 0, output.ToString());
            var lines = File.ReadAllLines(Path.Combine(data, "log.txt")).ToList();
            var initialized = lines.Where(l => l.Contains("[Corvane] ", StringComparison.Ordinal)).ToList();
            // The system name is cut from the log line: the part before " - ", then what follows
            // its last dot, so "Corvane.Systems.Sound.SoundSystem - System Initialized..." gives
            // SoundSystem.
            Assert.Equal(
                ["DebugSystem", "ResourcesSystem", "SoundSystem", "GlobalEventsSystem", "RewardsSystem", "ProgressSystem"],
                initialized.Select(l => l.Split(" - ")[0].Split('.')[^1]));
            Assert.Contains(lines, l => l.EndsWith("Scene 'Game' activated", StringComparison.Ordinal));

            // Reading into integers makes a stored value of another kind fail the test, and the
            // indexer below throws when a key is missing, so a zero counts only if it was written.
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
            foreach (var key in new[] { "Resource_Coins", "Resource_XP", "Resource_ProgressLevel" })
                Assert.Equal(0, stored[key]);
        }
        finally
        {
            ProcessSlots.ResetAll();
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_won_level_has_its_coins_stored_even_when_the_run_ends_at_the_victory()
    {
        var data = Directory.CreateTempSubdirectory("crystal-colony-coins").FullName;
        ProcessSlots.ResetAll();
        try
        {
            var output = new StringWriter();
            // No time limit is given: the run ends with its first won level, so coins still
            // unsaved at that moment would be missing from the file.
            int code = GameLauncher.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", data], output, output);

            Assert.True(code == 0, output.ToString());
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
            Assert.True(stored["Resource_Coins"] > 0, "no coins stored");
        }
        finally
        {
            ProcessSlots.ResetAll();
            Directory.Delete(data, true);
        }
    }
}
