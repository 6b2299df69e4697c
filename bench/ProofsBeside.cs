/*
 * Keeps world proofs running in the background while a benchmark measures frames. Start blocks
 * until the launcher is built, then the constructor begins a loop that awaits one proof after
 * another until Dispose cancels it. The loop and Dispose share the wall times under a lock, and
 * Dispose ends by printing the totals.
 */
using System.Diagnostics;
using System.Globalization;
using Game.Generator;
using Game.Generator.Proof;

namespace Bench;

/// <summary>
/// Proofs of new worlds played one after another beside a benchmark, as the road past the list runs
/// them while the player plays: the built game as a child process, through the game's own prover.
/// </summary>
internal sealed class ProofsBeside : IDisposable
{
    public const int LEVEL = 20;

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly List<double> _walls = [];

    private ProofsBeside(ProofCommand command)
    {
        var prover = new ChildProcessProver(command);
        _loop = Task.Run(async () =>
        {
            // Seeds begin at 1 for each instance, so every run proves the same worlds in the same
            // order.
            for (int seed = 1; !_stop.IsCancellationRequested; seed++)
            {
                Started++;
                var result = await prover.Prove(new WorldId(seed, LEVEL), _stop.Token).ConfigureAwait(false);
                // A proof that returns after the stop is not counted: stopped during the fourth,
                // the summary reads 4 started, 3 finished.
                if (!_stop.IsCancellationRequested)
                {
                    Proven++;
                    lock (_walls)
                        _walls.Add(result.WallSeconds);
                }
                if (!result.Won && !_stop.IsCancellationRequested)
                    Console.WriteLine("// A proof beside the benchmark was not won: " + result.Detail);
            }
        });
    }

    public int Started { get; private set; }

    public int Proven { get; private set; }

    /// <summary>Builds the game in Release and starts proving.</summary>
    public static ProofsBeside Start()
    {
        var root = RepositoryRoot();
        var build = Process.Start(new ProcessStartInfo("dotnet", ["build", Path.Combine(root, "src", "Launcher", "Launcher.csproj"), "-c", "Release", "--nologo", "-v", "q"]) { WorkingDirectory = root })!;
        build.WaitForExit();
        var game = Path.Combine(root, "src", "Launcher", "bin", "Release", "net10.0", "CrystalColony.dll");
        // Both checks are needed, since a failed build can leave an earlier DLL in place.
        if (build.ExitCode != 0 || !File.Exists(game))
            throw new InvalidOperationException("The game was not built: " + game);
        return new ProofsBeside(new ProofCommand("dotnet", [game]));
    }

    public void Dispose()
    {
        _stop.Cancel();
        // The wait is bounded so a proof slow to cancel cannot hold up clean-up; the loop may then
        // still be running, hence the lock below.
        _loop.Wait(TimeSpan.FromSeconds(10));
        string walls;
        lock (_walls)
            walls = string.Join(", ", _walls.Select(w => w.ToString("0.0", CultureInfo.InvariantCulture)));
        Console.WriteLine($"// Proofs beside the benchmark: {Started} started, {Proven} finished (wall seconds each: {walls})");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the running binaries; Parent is null at the drive's root, which ends the
        // search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CrystalColony.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("The repository root (with CrystalColony.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
