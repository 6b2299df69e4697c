using System.Text.Json;

namespace Corvane.Miscellaneous;

/// <summary>A data class that saves itself as pretty-printed JSON in "{full type name}.json" in the persistent data folder.</summary>
[Serializable]
public abstract class JSONSerialized<T> where T : JSONSerialized<T>, new()
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    private static string FilePath => PersistentData.FileFor(typeof(T), ".json");

    public void SaveToJSON() => File.WriteAllText(FilePath, JsonSerializer.Serialize((T)this, Json));

    /// <summary>The saved object (missing fields keep their defaults) or a new one; a decoding error reaches the caller.</summary>
    public static T LoadOrCreate()
    {
        var path = FilePath;
        if (!File.Exists(path))
            return new T();
        return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? new T();
    }
}
