/*
 * Opens StoredSettings on damaged, unreadable or unusual files in a temporary folder and checks
 * the values it kept, the CannotSave flag, the log and what is left on disk. Damaged content that
 * could be read is kept under a .corrupt name and saving stays allowed. Where the content may not
 * or cannot sensibly be read, CannotSave is set and the flushes leave the path alone.
 */
using System.Diagnostics;
using System.Text;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Damage of every kind: the store always opens, keeps what can be read, keeps every unreadable file
/// under a name of its own, and never saves over a file it was not allowed to read or that is not a file.
/// </summary>
public sealed class DamagedStoredSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-damage").FullName;
    private readonly EngineLog _log = new();
    private readonly List<LogLine> _lines = new();

    /// <summary>
    /// xUnit creates an instance for each test case, so every case starts with an empty folder and
    /// no lines; loops inside one test share both.
    /// </summary>
    public DamagedStoredSettingsTests() => _log.LineWritten += _lines.Add;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsPath => Path.Combine(_dir, StoredSettings.FILE_NAME);

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Each row holds a label, the file's bytes, the pairs that must survive and a fragment of the
    /// warning, or null when none is due. 2147483648 is one above the largest int; 1e2 equals 100
    /// but is refused for its notation; 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot
    /// continue.
    /// </summary>
    public static TheoryData<string, byte[], string, string?> PartlyBad => new()
    {
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"A\": 1, \"B\": 2}")], "A=1 B=2", null },
        { "string value", Utf8("{\"A\": 1, \"S\": \"x\", \"B\": 2}"), "A=1 B=2", "the value of \"S\" is not an integer" },
        { "above int range", Utf8("{\"A\": 1, \"Big\": 2147483648, \"B\": 2}"), "A=1 B=2", "the value of \"Big\" is not an integer" },
        { "exponent", Utf8("{\"A\": 1, \"E\": 1e2, \"B\": 2}"), "A=1 B=2", "the value of \"E\" is not an integer" },
        { "nested value", Utf8("{\"A\": 1, \"N\": {\"x\": [1]}, \"B\": 2}"), "A=1 B=2", "the value of \"N\" is not an integer" },
        { "invalid UTF-8 in a key", [.. Utf8("{\"A\": 1, \""), 0xC3, 0x28, .. Utf8("\": 5, \"B\": 2}")], "A=1 B=2", "a key name is not valid UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(PartlyBad))]
    public void A_file_with_bad_values_keeps_its_good_keys_and_a_copy_of_itself(string damage, byte[] content, string kept, string? problem)
    {
        _ = damage;
        File.WriteAllBytes(PrefsPath, content);
        var store = StoredSettings.Open(_dir, _log);

        // Sorted by key, so the check does not depend on the order in which the store holds its
        // values.
        Assert.Equal(kept, string.Join(" ", store.Values.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")));
        Assert.False(store.CannotSave);
        if (problem == null)
        {
            Assert.Empty(_lines);
            return;
        }
        var warning = Assert.Single(_lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(problem, warning.Text);
        // The copy and the original both match the input, so opening sets a copy aside without
        // rewriting the file.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".corrupt"));
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void Every_random_change_of_a_few_bytes_opens_and_leaves_nothing_unkept()
    {
        var valid = Utf8("{\n  \"Resource_Coins\": 575,\n  \"Resource_XP\": 40,\n  \"CurrentLevelIndex\": 2,\n  \"SoundOn\": 1\n}");
        // The fixed seed repeats the same sequence of changes, so a trial number in a failure
        // message can be reproduced.
        var random = new Random(15);
        for (int trial = 0; trial < 400; trial++)
        {
            // Clears the previous trial's copy; left there, it would push the next one to a
            // numbered name and mislead the checks below.
            foreach (var f in Directory.GetFiles(_dir))
                File.Delete(f);
            var bytes = (byte[])valid.Clone();
            // The upper bound is exclusive, so one to three bytes are replaced. A new byte can
            // equal the old one, so a trial may change nothing.
            for (int k = random.Next(1, 4); k > 0; k--)
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(PrefsPath, bytes);

            var store = StoredSettings.Open(_dir, _log);

            // Two outcomes are accepted: all four values were read and no copy was made, as when
            // 575 becomes 579, or a copy exists that equals the damaged bytes exactly.
            bool unchanged = store.Values.Count == 4 && File.Exists(PrefsPath) && !File.Exists(PrefsPath + ".corrupt");
            bool keptAside = File.Exists(PrefsPath + ".corrupt") && File.ReadAllBytes(PrefsPath + ".corrupt").SequenceEqual(bytes);
            Assert.True(unchanged || keptAside, $"trial {trial}: {Encoding.UTF8.GetString(bytes)}");
            Assert.False(store.CannotSave);
        }
    }

    [Fact]
    public void A_second_bad_file_never_overwrites_the_first_kept_copy()
    {
        string[] bad = ["{ first", "{ second", "{ third"];
        // Writes a new bad file over the old one each time; the copies must take the first free
        // name: .corrupt, then .corrupt.2, then .corrupt.3.
        foreach (var content in bad)
        {
            File.WriteAllText(PrefsPath, content);
            StoredSettings.Open(_dir, _log);
        }
        Assert.Equal("{ first", File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal("{ second", File.ReadAllText(PrefsPath + ".corrupt.2"));
        Assert.Equal("{ third", File.ReadAllText(PrefsPath + ".corrupt.3"));
        Assert.Equal(3, _lines.Count(l => l.Text.Contains("kept it as")));
    }

    [Fact]
    public void A_file_that_may_not_be_read_stays_and_is_never_saved_over()
    {
        const string content = "{\"Resource_Coins\": 575}";
        File.WriteAllText(PrefsPath, content);
        // The last argument does the reading and throws here, so the denial does not depend on the
        // rights of the account that runs the test.
        var store = StoredSettings.Open(_dir, _log, null, static p => throw new UnauthorizedAccessException($"Access to the path '{p}' is denied."));

        Assert.True(store.CannotSave);
        var error = Assert.Single(_lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("may not be read", error.Text);
        // Changes a value first so that both flushes have something to write.
        store.SetInt("Resource_Coins", 0);
        store.Flush();
        store.FlushIfChanged();
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        // The settings file is alone in the folder: no copy was set aside and no partly written
        // file was left.
        Assert.Equal([PrefsPath], Directory.GetFiles(_dir));
        Assert.Single(_lines);
    }

    /// <summary>
    /// These names select the branches of the switch below; "oversized" has none of its own and
    /// takes the default, as would any new name without a case.
    /// </summary>
    public static TheoryData<string> NotFiles => new() { "folder", "link to nowhere", "named pipe", "link to an endless device", "oversized" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task What_is_not_a_settings_file_is_refused_without_hanging_or_reading_it_all(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "link to nowhere":
                File.CreateSymbolicLink(PrefsPath, Path.Combine(_dir, "missing"));
                break;
            case "named pipe":
                if (!OperatingSystem.IsLinux())
                    return;
                // Opening a pipe for reading normally blocks until a writer appears, which is the
                // hang being tested. The wait ensures that the pipe exists before the store is
                // opened.
                Process.Start("mkfifo", PrefsPath).WaitForExit();
                break;
            case "link to an endless device":
                if (!OperatingSystem.IsLinux())
                    return;
                // Reading this device never reaches an end, so a store that read to the end of the
                // file would not return.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            default:
                // SetLength makes the file one byte larger than the limit without writing content,
                // and using closes it before the store opens it.
                using (var f = File.Create(PrefsPath))
                    f.SetLength(StoredSettings.MAX_FILE_BYTES + 1);
                break;
        }
        // A hang shows as a timeout rather than a stuck test run.
        var store = await Task.Run(() => StoredSettings.Open(_dir, _log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(store.Values);
        if (kind is "folder" or "link to nowhere")
        {
            // Nothing to read or lose; a folder in the way is reported by the writes (see the write failure tests).
            Assert.Empty(_lines);
            Assert.False(store.CannotSave);
            return;
        }
        var line = Assert.Single(_lines);
        Assert.Contains(PrefsPath, line.Text);
        if (kind == "oversized")
        {
            Assert.Contains("larger than", line.Text);
            // The copy has the full length, so the oversized file is kept whole even though none
            // of its values are loaded.
            Assert.Equal(StoredSettings.MAX_FILE_BYTES + 1, new FileInfo(PrefsPath + ".corrupt").Length);
            Assert.False(store.CannotSave);
        }
        else
        {
            // A pipe or device is reported by what it is and saving is barred, unlike the
            // oversized file, which has been kept aside and may be saved over.
            Assert.Contains("is a", line.Text);
            Assert.True(store.CannotSave);
        }
    }
}
