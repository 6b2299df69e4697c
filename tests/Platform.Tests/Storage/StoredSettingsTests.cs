/*
 * Exercises StoredSettings against a real temporary directory: saving and reopening, then recovery
 * from unreadable content. xUnit builds a new instance for each case, so no case sees another's
 * directory or log lines. Checks reopen the store with a second Open, because only that proves the
 * values reached the disk.
 */
using System.Text.Json;
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-test").FullName;
    private readonly EngineLog _log = new();
    private readonly List<LogLine> _lines = new();

    public StoredSettingsTests() => _log.LineWritten += _lines.Add;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PrefsPath => Path.Combine(_dir, StoredSettings.FILE_NAME);

    [Fact]
    public void Round_trip_and_atomic_replace()
    {
        var store = StoredSettings.Open(_dir, _log);
        Assert.Equal(7, store.GetInt("Missing", 7));
        store.SetInt("Resource_Coins", 42);
        store.SetInt("SoundOn", 0);
        store.DeleteKey("SoundOn");
        store.FlushIfChanged();
        // The save goes through a sibling .tmp file, which must be gone once the real file is in
        // place.
        Assert.False(File.Exists(PrefsPath + ".tmp"));

        var again = StoredSettings.Open(_dir, _log);
        Assert.Equal(42, again.GetInt("Resource_Coins"));
        Assert.False(again.HasKey("SoundOn"));
        again.DeleteAll();
        again.Flush();
        // GetRawText returns just the object's own text, so whitespace around it in the file does
        // not matter.
        Assert.Equal("{}", JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(PrefsPath)).GetRawText());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Resource_Coins\": 4")]
    [InlineData("not json")]
    [InlineData("{\"Resource_Coins\": \"many\"}")]
    [InlineData("{\"Resource_Coins\": 1.5}")]
    [InlineData("[1,2]")]
    public void A_bad_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var store = StoredSettings.Open(_dir, _log);
        Assert.Empty(store.Values);
        // The copy must match the bad input exactly, so the user's data can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllText(PrefsPath + StoredSettings.CORRUPT_SUFFIX));
        var warning = Assert.Single(_lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(PrefsPath, warning.Text);

        store.SetInt("CurrentLevelIndex", 2);
        store.Flush();
        Assert.Equal(2, StoredSettings.Open(_dir, _log).GetInt("CurrentLevelIndex"));
        // Saving and reopening good data must leave the copy kept aside untouched.
        Assert.Equal(content, File.ReadAllText(PrefsPath + StoredSettings.CORRUPT_SUFFIX));
    }
}
