using MessagePack;

namespace Corvane.Miscellaneous;

/// <summary>
/// A data class that saves itself as "{full type name}.gd" in the persistent data folder, in a
/// binary encoding that decodes only into <typeparamref name="T"/>.
/// </summary>
[Serializable]
public abstract class BFSerialized<T> where T : BFSerialized<T>, new()
{
    private static string FilePath => PersistentData.FileFor(typeof(T), ".gd");

    /// <summary>Replaces the file with this object's encoding; encoding and file errors reach the caller.</summary>
    public void SaveToFile()
    {
        var bytes = MessagePackSerializer.Serialize((T)this, SaveFileEncoding.Options);
        using var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
    }

    /// <summary>The saved object, or defaults when there is no file or it cannot be decoded (logged; the file is kept).</summary>
    public static T LoadOrCreate()
    {
        var path = FilePath;
        if (!File.Exists(path))
            return new T();
        try
        {
            var bytes = File.ReadAllBytes(path);
            var value = MessagePackSerializer.Deserialize<T>(bytes, SaveFileEncoding.Options, out int read);
            if (value is T loaded && read == bytes.Length)
                return loaded;
        }
        catch (Exception e) when (e is MessagePackSerializationException or IOException or UnauthorizedAccessException)
        {
        }
        EngineAccess.Log?.Error($"An error occurred while reading the {typeof(T).FullName} file. The file may have been modified. The default values are used.");
        return new T();
    }
}
