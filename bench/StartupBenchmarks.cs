using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Bench;

/// <summary>
/// Process start to the first frame of the game scene, measured from outside: the built game runs
/// headless as a child process and is stopped as soon as its log says the game scene went live.
/// One process per invocation; the median over the iterations is the figure to quote.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 9)]
public class StartupBenchmarks
{
    public const string GAME_ACTIVATED = "Scene 'Game' activated";
    public const string INITIALIZATION_ACTIVATED = "Scene 'Initialization' activated";
    public static readonly TimeSpan GIVE_UP = TimeSpan.FromSeconds(30);

    private string _game = "";
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        var root = RepositoryRoot();
        var project = Path.Combine(root, "src", "Launcher", "Launcher.csproj");
        // Built here so the figure is always of the current code, in the configuration players get.
        Run("dotnet", ["build", project, "-c", "Release", "--nologo", "-v", "q"], root);
        _game = Path.Combine(root, "src", "Launcher", "bin", "Release", "net10.0", "CrystalColony.dll");
        if (!File.Exists(_game))
            throw new InvalidOperationException("The game was not built: " + _game);
        _folder = Path.Combine(Path.GetTempPath(), "cc-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    /// <summary>The player's way in: loading screen, initialization, then the game.</summary>
    [Benchmark]
    public void ToTheFirstGameFrame() => StartAndWait(["--headless", "--frames", "1000000"], afterInitialization: false);

    /// <summary>Straight into the game scene, which still goes through initialization first.</summary>
    [Benchmark]
    public void ToTheFirstGameFrameDirect() => StartAndWait(["--headless", "--scene", "Game", "--frames", "1000000"], afterInitialization: true);

    private void StartAndWait(string[] args, bool afterInitialization)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(_game);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(_folder);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        // A direct start shows the game scene once before initialization sends it round.
        bool initialized = !afterInitialization;
        try
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains(INITIALIZATION_ACTIVATED, StringComparison.Ordinal))
                    initialized = true;
                else if (initialized && line.Contains(GAME_ACTIVATED, StringComparison.Ordinal))
                    return;
                if (deadline.Elapsed > GIVE_UP)
                    break;
            }
            throw new InvalidOperationException("The game ended or stalled before its game scene went live.");
        }
        finally
        {
            if (!child.HasExited)
                child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

    private static void Run(string file, string[] args, string folder)
    {
        var info = new ProcessStartInfo(file) { WorkingDirectory = folder, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed with exit code {p.ExitCode}.");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CrystalColony.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("The repository root (with CrystalColony.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
