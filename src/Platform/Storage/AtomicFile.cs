namespace Platform.Storage;

/// <summary>
/// Replaces a file so that a kill or power cut at any moment leaves either the old or the new
/// content: a temporary file beside it, flushed to disk, renamed over the old one, the folder synced.
/// </summary>
public static class AtomicFile
{
    public const string TEMPORARY_SUFFIX = ".tmp";

    /// <summary>Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        path = FinalTarget(path);
        var tmp = path + TEMPORARY_SUFFIX;
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(content);
            fs.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            File.Delete(tmp);
            throw;
        }
        // The new content is in place now; a folder that cannot be synced leaves it at the system's mercy, no worse.
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            _ = FileKind.SyncFolder(folder);
    }

    /// <summary>A link is kept as the player made it: the file it points to is replaced, not the link.</summary>
    private static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null)
            return path;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }
}
