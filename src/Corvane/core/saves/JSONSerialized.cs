using Platform.Storage;
using System.Text.Json;

namespace Corvane.Miscellaneous;

/// <summary>
/// A data class that saves itself as pretty-printed JSON in "{full type name}.json" in the persistent
/// data folder. Public fields and properties are saved; other fields are not (one warning per type names them).
/// </summary>
[Serializable]
public abstract class JSONSerialized<T> where T : JSONSerialized<T>, new()
{
    // Any graph the binary save takes: each list adds a level in JSON, so twice its limit.
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true, MaxDepth = 2 * SaveGraphCheck.MAX_DEPTH };

    private static string FilePath => PersistentData.FileFor(typeof(T), ".json");

    // The file on disk could not be read: the next save keeps it aside instead of replacing it.
    private static bool _unreadFile;

    /// <summary>
    /// Replaces the file atomically. An object that contains itself or nests deeper than the reader's
    /// limit (twice the binary save's) throws <see cref="JsonException"/> before anything is written;
    /// file errors reach the caller.
    /// </summary>
    public void SaveToJSON()
    {
        UnsavedFields.WarnOnce(typeof(T), "JSONSerialized");
        var bytes = JsonSerializer.SerializeToUtf8Bytes((T)this, Json);
        var path = FilePath;
        if (_unreadFile)
            SaveFileKeeper.KeepAside(path, typeof(T));
        AtomicFile.Write(path, bytes);
        _unreadFile = false;
    }

    /// <summary>The saved object (missing fields keep their defaults) or a new one; a decoding error is logged and reaches the caller.</summary>
    public static T LoadOrCreate()
    {
        var path = FilePath;
        _unreadFile = false;
        if (!File.Exists(path))
            return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? new T();
        }
        catch (JsonException e)
        {
            _unreadFile = true;
            var where = JsonErrorPosition.Describe(e, "an unknown position");
            EngineAccess.Log?.Error($"JSONSerialized - the save file '{path}' is not valid JSON for {typeof(T).FullName} at {where}.");
            throw;
        }
    }
}
