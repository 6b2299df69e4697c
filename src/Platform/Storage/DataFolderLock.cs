namespace Platform.Storage;

/// <summary>
/// One running copy per data folder: an exclusive OS lock on a file in it, held while this object
/// lives and released by the OS when the process ends in any way, a crash included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "instance.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>The lock, or null with a message for the user when another copy holds it or the file cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            // FileShare.None takes an exclusive, non-blocking lock on the open file.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            problem = $"Another copy of the game is already running with the data folder '{folder}'. Close it first, or give another folder with --data-dir DIR.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder '{folder}' cannot be locked for this copy of the game: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
