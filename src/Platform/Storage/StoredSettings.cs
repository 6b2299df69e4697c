using System.Diagnostics;
using System.Text.Json;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Integers by key, kept in a JSON object file, replaced atomically whenever it changed. A damaged
/// file never stops a start: the keys that can be read are kept and the file is kept aside under a
/// name of its own; a file the store may not read, or that is not a plain file, stays untouched and
/// saving is held off so nothing overwrites it. A write that fails is retried with growing pauses and
/// reported once; <see cref="CannotSave"/> tells the game to show it.
/// </summary>
public sealed class StoredSettings
{
    public const string FILE_NAME = "prefs.json";
    public const string CORRUPT_SUFFIX = KeptAside.SUFFIX;

    /// <summary>Far above any real settings file; a larger one is not read into memory.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    public const double FIRST_RETRY_SECONDS = 1;
    public const double LONGEST_RETRY_SECONDS = 30;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string? _path;
    private readonly Func<double> _clock;
    private readonly Func<string, Stream> _openRead;
    private bool _dirty;
    private string? _heldBecause;
    private double _retryPause;
    private double _nextAttempt;

    private StoredSettings(EngineLog log, string? path, Func<double>? clock, Func<string, Stream>? openRead)
    {
        _log = log;
        _path = path;
        _clock = clock ?? StopwatchSeconds();
        _openRead = openRead ?? (static p => new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.Read));
    }

    public static StoredSettings InMemory(EngineLog log) => new(log, null, null, null);

    public static StoredSettings Open(string dataFolder, EngineLog log) => Open(dataFolder, log, null, null);

    /// <summary>With a clock in seconds for the retry pauses, and the way the file is opened for reading.</summary>
    internal static StoredSettings Open(string dataFolder, EngineLog log, Func<double>? clock, Func<string, Stream>? openRead)
    {
        var store = new StoredSettings(log, Path.Combine(dataFolder, FILE_NAME), clock, openRead);
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>True while changes cannot reach the file (a write failed, or saving is held off).</summary>
    public bool CannotSave { get; private set; }

    /// <summary>Writes that failed since the store opened.</summary>
    internal int FailedWrites { get; private set; }

    /// <summary>Raised after a value is set or deleted.</summary>
    public event Action<string>? Changed;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        _dirty = true;
        Changed?.Invoke(key);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
            Changed?.Invoke(key);
        }
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
        Changed?.Invoke(string.Empty);
    }

    /// <summary>Writes when something changed; after a failed write, only once the retry pause has passed.</summary>
    public void FlushIfChanged()
    {
        if (_dirty && (!CannotSave || _clock() >= _nextAttempt))
            Flush();
    }

    /// <summary>Writes the file now (a temporary file, flushed to disk, then renamed over the old one).</summary>
    public void Flush()
    {
        if (_path == null)
        {
            _dirty = false;
            return;
        }
        if (_heldBecause != null)
            return;
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_values, StoredSettingsJson.Options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedWrites++;
            if (!CannotSave)
                _log.Error($"StoredSettings - cannot write '{_path}': {e.Message.TrimEnd('.')}. Progress is not saved; retrying every {LONGEST_RETRY_SECONDS:0} seconds at most.");
            CannotSave = true;
            _retryPause = _retryPause <= 0 ? FIRST_RETRY_SECONDS : Math.Min(LONGEST_RETRY_SECONDS, _retryPause * 2);
            _nextAttempt = _clock() + _retryPause;
            return;
        }
        _dirty = false;
        if (CannotSave)
            _log.Info($"StoredSettings - '{_path}' is written again; progress is saved.");
        CannotSave = false;
        _retryPause = 0;
    }

    private void Load()
    {
        if (_path == null)
            return;
        switch (FileKind.Of(_path, out var kind))
        {
            case FileKind.Kind.Missing:
                return;
            case FileKind.Kind.RegularFile:
                break;
            case FileKind.Kind.Directory:
                // Nothing to read or lose; writes fail and are retried until the folder is gone.
                return;
            default:
                HoldSaving($"'{_path}' is {kind}, not a settings file; it was left as it is and nothing will be saved over it. Remove it to save progress again.");
                return;
        }
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(_path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone since the check, or a link to nowhere: nothing to keep.
            return;
        }
        catch (UnauthorizedAccessException e)
        {
            HoldSaving($"'{_path}' may not be read ({e.Message}); it was left as it is and nothing will be saved over it. Give this user access to it to keep progress.");
            return;
        }
        catch (IOException e)
        {
            HoldSaving($"'{_path}' could not be read ({e.Message}); it was left as it is and nothing will be saved over it.");
            return;
        }
        if (bytes.Length > MAX_FILE_BYTES)
        {
            KeepAside($"it is larger than {MAX_FILE_BYTES / (1024 * 1024)} MB, so not valid settings", partly: false, 0);
            return;
        }
        var result = StoredSettingsParser.Parse(bytes);
        foreach (var (key, value) in result.Values)
            _values[key] = value;
        if (result.Fatal != null)
            KeepAside(result.Fatal, partly: false, 0);
        else if (result.SkippedKeys.Count > 0)
            KeepAside(string.Join("; ", result.SkippedKeys), partly: true, result.Values.Count);
    }

    private void KeepAside(string problem, bool partly, int kept)
    {
        var path = _path!;
        var started = partly ? $"started with the {kept} keys that could be read" : "started with empty settings";
        try
        {
            // A partly readable file stays in place until the next save replaces it; a copy keeps the rest.
            var aside = partly ? KeptAside.Copy(path) : KeptAside.Move(path);
            _log.Warning($"StoredSettings - '{path}' could not be read ({problem}); kept it as '{aside}' and {started}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HoldSaving($"'{path}' could not be read ({problem}) nor kept aside ({e.Message}); {started}, and nothing will be saved over it.");
        }
    }

    private void HoldSaving(string reason)
    {
        _heldBecause = reason;
        CannotSave = true;
        _log.Error("StoredSettings - " + reason);
    }

    private byte[] ReadAtMost(string path, long limit)
    {
        using var stream = _openRead(path);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit)
                break;
        }
        return buffer.ToArray();
    }

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}

internal static class StoredSettingsJson
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
