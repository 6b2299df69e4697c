namespace Platform.Storage;

/// <summary>
/// Keeps an unreadable file beside the original under a name no earlier kept copy has:
/// "name.corrupt", then "name.corrupt.2", "name.corrupt.3", ...
/// </summary>
public static class KeptAside
{
    public const string SUFFIX = ".corrupt";

    /// <summary>Moves the file aside; returns the new name. Throws the file system's error when it cannot.</summary>
    public static string Move(string path) => Keep(path, static (from, to) => File.Move(from, to, overwrite: false));

    /// <summary>Copies the file aside, leaving the original in place; returns the copy's name.</summary>
    public static string Copy(string path) => Keep(path, static (from, to) => File.Copy(from, to, overwrite: false));

    private static string Keep(string path, Action<string, string> keep)
    {
        for (int n = 1; ; n++)
        {
            if (n > 100_000)
                throw new IOException($"There is no free name to keep '{path}' aside.");
            var target = n == 1 ? path + SUFFIX : path + SUFFIX + "." + n;
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            try
            {
                keep(path, target);
                return target;
            }
            // Another process took the name between the check and the move: try the next one.
            catch (IOException) when (File.Exists(target) && n < 10_000)
            {
            }
        }
    }
}
