using System.Diagnostics;

namespace Game.Tests.Window;

/// <summary>Starts the built game as a child process, the way a player would.</summary>
internal static class LauncherProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "CrystalColony.dll");

    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, null, args);

    /// <param name="environment">Variables to set (a null value removes one).</param>
    /// <param name="whileRunning">Called with the running process, e.g. to signal it.</param>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, Action<Process>? whileRunning, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["ALSA_CONFIG_PATH"] = NullAlsaConfig();
        psi.Environment["CORVANE_NO_DIALOG"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(p);
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}: {stdout.Result}{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    // A null sound device keeps the audio path real without a sound card.
    private static string NullAlsaConfig()
    {
        var path = Path.Combine(Path.GetTempPath(), "crystal-colony-null-alsa.conf");
        if (!File.Exists(path))
            File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }
}
