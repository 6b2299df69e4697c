/*
 * Starts the launcher as a separate process through LauncherProcess.Run and judges it by its exit
 * code, its output and the files left in a temporary data folder. The signal test also hands Run a
 * callback, which waits until the log shows the game scene active and then sends the signal
 * through libc. The tests that rely on Linux paths or signals return early, and so pass, on other
 * systems.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Tests.Window;
using Launcher;
using Platform.Storage;

namespace Game.Tests.Launch;

/// <summary>The game as a process: it names its version, refuses a data folder it cannot use, and ends cleanly on the system's signals.</summary>
public partial class ProcessLifeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_version_is_semantic_and_the_log_starts_with_it()
    {
        var (code, output) = LauncherProcess.Run(Timeout, "--version");
        Assert.Equal(0, code);
        var match = VersionLine().Match(output.Trim());
        Assert.True(match.Success, output);

        using var data = new TempFolder("cc-version");
        Assert.Equal(0, LauncherProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", data.Path).ExitCode);
        // The console line is trimmed of its line end and must open the log word for word:
        // "Crystal Colony 1.2.3" needs a first line starting "[info] Crystal Colony 1.2.3 (".
        Assert.StartsWith($"[info] {output.Trim()} (", File.ReadLines(data["log.txt"]).First());
    }

    [Fact]
    public void A_default_data_folder_that_cannot_be_made_is_refused_with_words()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var home = new TempFolder("cc-home");
        // No --data-dir is passed, so the folder has to come from the environment. Nobody can
        // create a directory under /proc/self, not even root, so the failure does not depend on
        // who runs the tests.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = home.Path,
            ["XDG_DATA_HOME"] = "/proc/self/no-such-place",
            [Product.DataFolder.EnvironmentVariable] = null,
        };
        var (code, output) = LauncherProcess.Run(Timeout, env, null, "--headless", "--frames", "5");
        Assert.Equal(1, code);
        Assert.Contains("The data folder '/proc/self/no-such-place/CrystalColony' cannot be used", output);
        Assert.DoesNotContain("Unhandled", output);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    public void A_stop_signal_ends_the_run_as_quit_does(PosixSignal signal)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var data = new TempFolder("cc-signal");
        var (code, output) = LauncherProcess.Run(Timeout, null, p => SignalOnceRunning(p, data["log.txt"], signal), "--headless", "--autoplay", "--data-dir", data.Path);
        Assert.True(code == 0, output);
        Assert.Contains($"Shutdown - {signal} received", File.ReadAllText(data["log.txt"]));
        // A missing file or broken JSON throws here, so this also demands that the settings were
        // on disk when the process ended.
        Assert.True(JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(data[StoredSettings.FILE_NAME]))!.Count > 0);
    }

    private static void SignalOnceRunning(Process p, string log, PosixSignal signal)
    {
        // A signal sent too early would test the start-up and not a running game. The file check
        // comes first because reading a missing log throws.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Timeout && !(File.Exists(log) && File.ReadAllText(log).Contains("Scene 'Game' activated")))
            Thread.Sleep(50);
        // PosixSignal's own values are negative and not the system's numbers, so they are mapped
        // by hand: 15 for SIGTERM, otherwise 2 for SIGINT. kill returns 0 when the signal was
        // sent.
        Assert.Equal(0, kill(p.Id, signal == PosixSignal.SIGTERM ? 15 : 2));
    }

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);

    // MAJOR.MINOR.PATCH, an optional pre-release, an optional build (the commit).
    [GeneratedRegex(@"^Crystal Colony \d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?(\+[0-9A-Za-z.-]+)?$")]
    private static partial Regex VersionLine();
}
