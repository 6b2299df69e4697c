using Platform.Storage;
using System.Text.Json;

namespace Corvane.Miscellaneous;

/// <summary>A data class that saves itself as pretty-printed JSON in "{full type name}.json" in the persistent data folder.</summary>
[Serializable]
public abstract class JSONSerialized<T> where T : JSONSerialized<T>, new()
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    private static string FilePath => PersistentData.FileFor(typeof(T), ".json");

    public void SaveToJSON() => File.WriteAllText(FilePath, JsonSerializer.Serialize((T)this, Json));

    /// <summary>The saved object (missing fields keep their defaults) or a new one; a decoding error is logged and reaches the caller.</summary>
    public static T LoadOrCreate()
    {
        var path = FilePath;
        if (!File.Exists(path))
            return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? new T();
        }
        catch (JsonException e)
        {
            var where = JsonErrorPosition.Describe(e, "an unknown position");
            EngineAccess.Log?.Error($"JSONSerialized - the save file '{path}' is not valid JSON for {typeof(T).FullName} at {where}.");
            throw;
        }
    }
}
