/*
 * Starts the launcher on a damaged prefs.json and judges it by what it leaves behind: the exit
 * code, the log, the copy kept aside and the rewritten prefs. Cases pairs the name of each damage
 * with a piece of the expected warning and a coin balance, and Damaged turns that name into bytes.
 * The launcher runs inside the test process, so ProcessSlots is reset before and after each run.
 */
using System.Text;
using System.Text.Json;
using Corvane.Miscellaneous;
using Game.Tests.Boot;
using Launcher;

namespace Game.Tests.Reliability;

/// <summary>
/// A damaged prefs.json is kept aside with one warning, and the game boots and plays: on fresh
/// settings when the file's structure is broken, on the keys that could be read when only values are.
/// </summary>
[Collection(BootCollection.NAME)]
public class BadStoredSettingsTests
{
    /// <summary>
    /// The number is the coin balance expected after the run. A quoted 120 spoils the coins entry
    /// itself and leaves 0, while a level index of 2.5 spoils only that key and the 120 coins
    /// survive. A name without its own case in Damaged would get random bytes.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        { "empty", "the file is empty", 0 },
        { "truncated", "not valid JSON", 0 },
        { "not JSON", "not valid JSON", 0 },
        { "string for an integer", "the value of \"Resource_Coins\" is not an integer", 0 },
        { "float for an integer", "the value of \"CurrentLevelIndex\" is not an integer", 120 },
        { "50 MB of random bytes", "not valid", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_prefs_file_is_kept_aside_with_one_warning_and_the_game_plays(string damage, string problem, int coinsKept)
    {
        var data = Directory.CreateTempSubdirectory("cc-bad-prefs").FullName;
        ProcessSlots.ResetAll();
        try
        {
            var prefs = Path.Combine(data, "prefs.json");
            var bad = Damaged(damage);
            File.WriteAllBytes(prefs, bad);

            var output = new StringWriter();
            int code = GameLauncher.Run(["--headless", "--autoplay", "--seconds", "8", "--data-dir", data], output, output);

            var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
            Assert.True(code == 0, string.Join("\n", log.Where(l => !l.StartsWith("[info]", StringComparison.Ordinal)).Take(10)));
            // The path of the kept copy begins with the path of prefs.json, so a separate line
            // about the copy would also be caught here and break the single-line check.
            var aboutPrefs = log.Where(l => l.Contains(prefs, StringComparison.Ordinal)).ToList();
            var line = Assert.Single(aboutPrefs);
            Assert.StartsWith("[warning] StoredSettings - ", line);
            Assert.Contains(problem, line);
            Assert.Contains("kept it as '" + prefs + ".corrupt'", line);
            Assert.DoesNotContain(log, l => l.StartsWith("[error]", StringComparison.Ordinal));
            Assert.Contains(log, l => l.EndsWith("Scene 'Game' activated", StringComparison.Ordinal));

            Assert.Equal(bad, File.ReadAllBytes(prefs + ".corrupt"));
            // Reading into int values also checks the rewritten file: a 2.5 or a quoted number
            // left in it would throw here.
            var fresh = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(prefs))!;
            Assert.Equal(coinsKept, fresh["Resource_Coins"]);
        }
        finally
        {
            ProcessSlots.ResetAll();
            Directory.Delete(data, true);
        }
    }

    private static byte[] Damaged(string damage)
    {
        const string valid = "{\n  \"Resource_Coins\": 120,\n  \"Resource_XP\": 40,\n  \"CurrentLevelIndex\": 2\n}";
        switch (damage)
        {
            case "empty":
                return [];
            case "truncated":
                // The cut falls inside the "Resource_XP" key, after a complete coins entry, yet
                // the expected balance is 0: nothing is salvaged from a file whose structure is
                // broken.
                return Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]);
            case "not JSON":
                return Encoding.UTF8.GetBytes("Resource_Coins = 120\nCurrentLevelIndex = 2\n");
            case "string for an integer":
                return Encoding.UTF8.GetBytes(valid.Replace("120", "\"120\""));
            case "float for an integer":
                // The line break in the pattern ties it to the last entry, as the others end in a
                // comma.
                return Encoding.UTF8.GetBytes(valid.Replace(": 2\n", ": 2.5\n"));
            default:
                var bytes = new byte[50 * 1024 * 1024];
                new Random(9).NextBytes(bytes);
                return bytes;
        }
    }
}
