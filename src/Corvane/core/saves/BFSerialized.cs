using MessagePack;
using Platform.Storage;

namespace Corvane.Miscellaneous;

/// <summary>
/// A data class that saves itself as "{full type name}.gd" in the persistent data folder, in a
/// binary encoding that decodes only into <typeparamref name="T"/>. Public fields and properties are
/// saved; other fields are not (one warning per type names them).
/// </summary>
[Serializable]
public abstract class BFSerialized<T> where T : BFSerialized<T>, new()
{
    private static string FilePath => PersistentData.FileFor(typeof(T), ".gd");

    // The file on disk could not be read: the next save keeps it aside instead of replacing it.
    private static bool _unreadFile;

    /// <summary>
    /// Replaces the file atomically with this object's encoding. An object that contains itself or
    /// nests too deep is refused with <see cref="SaveException"/>, and file errors reach the caller;
    /// either way the old file is untouched.
    /// </summary>
    public void SaveToFile()
    {
        SaveGraphCheck.Check(this, typeof(T));
        UnsavedFields.WarnOnce(typeof(T), "BFSerialized");
        var bytes = MessagePackSerializer.Serialize((T)this, SaveFileEncoding.Options);
        try
        {
            MessagePackSerializer.Deserialize<T>(bytes, SaveFileEncoding.Options);
        }
        catch (MessagePackSerializationException e)
        {
            throw new SaveException($"{typeof(T).FullName} cannot be saved: its encoding could not be read back ({e.Message}).");
        }
        var path = FilePath;
        if (_unreadFile)
            SaveFileKeeper.KeepAside(path, typeof(T));
        AtomicFile.Write(path, bytes);
        _unreadFile = false;
    }

    /// <summary>The saved object, or defaults when there is no file or it cannot be decoded (logged; the file is kept).</summary>
    public static T LoadOrCreate()
    {
        var path = FilePath;
        _unreadFile = false;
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
        _unreadFile = true;
        EngineAccess.Log?.Error($"An error occurred while reading the {typeof(T).FullName} file. The file may have been modified. The default values are used.");
        return new T();
    }
}
