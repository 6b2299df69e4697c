using System.Text;
using System.Text.Json;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Integers by key, kept in a JSON object file. Replaced atomically (temporary file, flush, rename)
/// whenever it changed; a file that cannot be read is kept aside and the store starts empty.
/// </summary>
public sealed class StoredSettings
{
    public const string FILE_NAME = "prefs.json";
    public const string CORRUPT_SUFFIX = ".corrupt";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string? _path;
    private bool _dirty;

    private StoredSettings(EngineLog log, string? path)
    {
        _log = log;
        _path = path;
    }

    public static StoredSettings InMemory(EngineLog log) => new(log, null);

    public static StoredSettings Open(string dataFolder, EngineLog log)
    {
        var store = new StoredSettings(log, Path.Combine(dataFolder, FILE_NAME));
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    public IReadOnlyDictionary<string, int> Values => _values;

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

    public void FlushIfChanged()
    {
        if (_dirty)
            Flush();
    }

    /// <summary>Writes the file now: a temporary file, flushed to disk, then renamed over the old one.</summary>
    public void Flush()
    {
        _dirty = false;
        if (_path == null)
            return;
        var tmp = _path + ".tmp";
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(_values, StoredSettingsJson.Options);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(json);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            _log.Error($"StoredSettings - cannot write '{_path}': {e.Message}");
        }
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path))
            return;
        string? problem = null;
        try
        {
            var bytes = File.ReadAllBytes(_path);
            problem = Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null)
            return;
        _values.Clear();
        var kept = _path + CORRUPT_SUFFIX;
        try
        {
            File.Move(_path, kept, overwrite: true);
            _log.Warning($"StoredSettings - '{_path}' could not be read ({problem}); kept it as '{kept}' and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"StoredSettings - '{_path}' could not be read ({problem}) nor kept aside ({e.Message}); started with empty settings.");
        }
    }

    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
            return "the file is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"expected a JSON object, found {doc.RootElement.ValueKind}";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    return $"the value of \"{p.Name}\" is not an integer";
                _values[p.Name] = v;
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON: {JsonErrorPosition.Describe(e, e.Message)}";
        }
        catch (DecoderFallbackException)
        {
            return "not valid UTF-8 text";
        }
    }

}

internal static class StoredSettingsJson
{
    public static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
