/*
 * Checks how the settings store behaves while its file cannot be written. The clock is the _now
 * field, which the store reads through a delegate, so two minutes pass without waiting. Log lines
 * are collected from the constructor on.
 */
using Platform.Logging;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A write that fails is retried with growing pauses, reported once, shown through CannotSave, and recovers.</summary>
public sealed class StoredSettingsWriteFailureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-write").FullName;
    private readonly EngineLog _log = new();
    private readonly List<LogLine> _lines = new();
    private double _now;

    public StoredSettingsWriteFailureTests() => _log.LineWritten += _lines.Add;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(StoredSettings.FILE_NAME)]
    [InlineData(StoredSettings.FILE_NAME + ".tmp")]
    public void A_blocked_write_is_retried_with_backoff_logged_once_and_saves_when_unblocked(string blocker)
    {
        var store = StoredSettings.Open(_dir, _log, () => _now, null);
        var blocking = Path.Combine(_dir, blocker);
        // A folder standing where the settings file or its temporary file should go makes the
        // write fail.
        Directory.CreateDirectory(blocking);

        const int frames = 60 * 120;
        for (int frame = 0; frame < frames; frame++)
        {
            _now = frame / 60.0;
            // A new value each frame keeps something waiting to be saved.
            store.SetInt("Resource_Coins", frame);
            store.FlushIfChanged();
        }
        // Pauses of 1, 2, 4, 8, 16, then 30 seconds: a handful of attempts in two minutes, not one a frame.
        Assert.InRange(store.FailedWrites, 5, 10);
        Assert.True(store.CannotSave);
        var error = Assert.Single(_lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("cannot write", error.Text);
        Assert.DoesNotContain("..", error.Text);

        Assert.Equal([blocking], Directory.GetFileSystemEntries(_dir));

        Directory.Delete(blocking);
        // The longest pause covers whichever one is pending, so the next flush must try again.
        _now += StoredSettings.LONGEST_RETRY_SECONDS;
        store.FlushIfChanged();

        Assert.False(store.CannotSave);
        // Nothing was set after the block went, so the last value, 7199, must have been held
        // through the failures.
        Assert.Equal(frames - 1, StoredSettings.Open(_dir, _log).GetInt("Resource_Coins"));
        Assert.Equal(LogLevel.Info, _lines[^1].Level);
        Assert.Equal(2, _lines.Count);
    }
}
