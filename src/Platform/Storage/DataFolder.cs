namespace Platform.Storage;

/// <summary>
/// Where a program keeps its persistent data: the folder named on its command line, else the one in
/// <see cref="EnvironmentVariable"/>, else <see cref="ApplicationFolder"/> in the user's data folder for this OS.
/// </summary>
public sealed record DataFolder(string EnvironmentVariable, string ApplicationFolder)
{
    /// <summary>The folder's full path, made nowhere yet (<see cref="Prepare"/> makes it); null with the reason when no path can be had.</summary>
    public string? Resolve(string? fromCommandLine, out string? problem)
    {
        problem = null;
        try
        {
            if (!string.IsNullOrWhiteSpace(fromCommandLine))
                return Path.GetFullPath(fromCommandLine);
            var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(env))
                return Path.GetFullPath(env);
            var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(baseDir))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
                if (string.IsNullOrEmpty(home))
                {
                    problem = "the user's data folder is unknown (no home folder is set)";
                    return null;
                }
                baseDir = Path.Combine(home, ".local", "share");
            }
            return Path.GetFullPath(Path.Combine(baseDir, ApplicationFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The folder as <see cref="Resolve(string?, out string?)"/> finds it; throws when it cannot.</summary>
    public string Resolve(string? fromCommandLine) =>
        Resolve(fromCommandLine, out var problem) ?? throw new IOException($"No data folder: {problem}.");

    public const string WRITE_TEST_FILE = ".write-test";

    /// <summary>Creates the folder when missing and proves it writable; returns a reason when it is not usable.</summary>
    public static string? Prepare(string folder)
    {
        var probe = Path.Combine(folder, WRITE_TEST_FILE);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(probe, "ok");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            // Also when the write failed half way (a full disk): no empty probe is left behind.
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
            }
        }
    }
}
