using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Built-in assets by path: objects registered in code, and JSON settings files under the Assets
/// folder ("Settings/DebugSettings" reads Assets/Settings/DebugSettings.json into its class).
/// </summary>
public sealed class AssetLibrary
{
    private readonly EngineLog _log;
    private readonly ConcurrentDictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    public AssetLibrary(EngineLog log, string root)
    {
        _log = log;
        Root = root;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Assets");

    public string Root { get; }

    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = true,
    };

    /// <summary>Registers an asset built in code under a path; it wins over a file of the same path.</summary>
    public void Register(string path, object asset) => _registered[path] = asset;

    /// <summary>Whether the asset at <paramref name="path"/> was built in code rather than read from a file.</summary>
    public bool IsRegistered(string path) => _registered.ContainsKey(path);

    public void Unregister(string path)
    {
        _registered.TryRemove(path, out _);
        _loaded.TryRemove(path, out _);
    }

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none or it is malformed (logged).</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_registered.TryGetValue(path, out var reg))
            return reg as T;
        if (_loaded.TryGetValue(path, out var cached))
            return cached as T;
        var value = ReadJson(path, typeof(T));
        _loaded[path] = value;
        return value as T;
    }

    public string FileOf(string path) => Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>Reads a text asset (any extension) under the Assets folder; null when missing.</summary>
    public string? ReadText(string relativeFile)
    {
        var file = Path.Combine(Root, relativeFile.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private object? ReadJson(string path, Type type)
    {
        var file = FileOf(path);
        if (!File.Exists(file))
            return null;
        try
        {
            using var stream = File.OpenRead(file);
            var value = JsonSerializer.Deserialize(stream, type, JsonOptions);
            if (value == null)
                _log.Error($"Asset '{file}' is malformed: it holds null instead of a {type.Name}.");
            return value;
        }
        catch (JsonException e)
        {
            var where = JsonErrorPosition.Describe(e, "unknown position");
            _log.Error($"Asset '{file}' is malformed at {where}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            _log.Error($"Asset '{file}' cannot be read: {e.Message}");
            return null;
        }
    }
}
