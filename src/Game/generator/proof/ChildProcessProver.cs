using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Processes;

namespace Game.Generator.Proof;

/// <summary>
/// Proves a world in a child process of this same game, started headless and muted with
/// "--prove-world" in a temporary data folder of its own, at the lowest priority (where the system has
/// one, the scheduler's idle class: it runs only on cores the player's game leaves) and told it has
/// one processor. Being another process, it shares none of the framework's process-wide instances,
/// cached settings or static events with the player's world, and none of its files.
/// </summary>
public sealed partial class ChildProcessProver(ProofCommand command) : IWorldProver
{
    /// <summary>A proof that has not ended by then is stopped and counts as not won (a busy machine gives it little time).</summary>
    public static readonly TimeSpan WallLimit = TimeSpan.FromMinutes(5);

    public ProofCommand Command { get; } = command;

    public Task<ProofResult> Prove(WorldId id, CancellationToken cancel) => Task.Run(() => Run(id, cancel), CancellationToken.None);

    [GeneratedRegex(@"won in (?<game>[0-9.]+) s of game time")]
    private static partial Regex WonLine();

    private async Task<ProofResult> Run(WorldId id, CancellationToken cancel)
    {
        var wall = Stopwatch.StartNew();
        DirectoryInfo? folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("crystal-colony-proof-");
            using var process = new Process { StartInfo = StartInfo(id, folder.FullName) };
            string? summary = null;
            var lastLines = new Queue<string>();
            bool heard = false;
            void Seen(string? line)
            {
                if (line == null)
                    return;
                lock (lastLines)
                {
                    // By its first line the runtime has started its own threads; any lowered too late are lowered now.
                    if (!heard)
                        IdleScheduling.Lower(process.Id);
                    heard = true;
                    if (line.StartsWith(id.Title + ":", StringComparison.Ordinal))
                        summary = line;
                    lastLines.Enqueue(line);
                    if (lastLines.Count > 5)
                        lastLines.Dequeue();
                }
            }
            process.OutputDataReceived += (_, e) => Seen(e.Data);
            process.ErrorDataReceived += (_, e) => Seen(e.Data);
            process.Start();
            Lower(process);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(WallLimit);
            try
            {
                await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                Stop(process);
                return new ProofResult(id, false, 0, wall.Elapsed.TotalSeconds, cancel.IsCancellationRequested ? "stopped" : $"stopped after {WallLimit.TotalSeconds:0} s of wall time");
            }
            // The last lines of output arrive after the exit is seen.
            process.WaitForExit();
            double game = summary != null && WonLine().Match(summary) is { Success: true } m
                ? double.Parse(m.Groups["game"].Value, CultureInfo.InvariantCulture)
                : 0;
            bool won = process.ExitCode == 0 && summary != null && game > 0;
            string detail;
            lock (lastLines)
                detail = summary ?? $"exit code {process.ExitCode}: {string.Join(" | ", lastLines)}";
            return new ProofResult(id, won, game, wall.Elapsed.TotalSeconds, detail);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return new ProofResult(id, false, 0, wall.Elapsed.TotalSeconds, "could not run: " + e.Message);
        }
        finally
        {
            Remove(folder);
        }
    }

    private ProcessStartInfo StartInfo(WorldId id, string folder)
    {
        var info = new ProcessStartInfo(Command.File)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in Command.LeadingArguments)
            info.ArgumentList.Add(a);
        info.ArgumentList.Add("--prove-world");
        info.ArgumentList.Add(id.Seed.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--level");
        info.ArgumentList.Add(id.Level.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(folder);
        // One processor for the runtime's own threads (collector, thread pool), so the proof keeps to one core.
        info.Environment["DOTNET_PROCESSOR_COUNT"] = "1";
        return info;
    }

    // Idle rather than below normal: on a busy machine a below-normal proof slowed the player's frame
    // by about a fifth; at idle the frame kept its time and the proof still ended in seconds. The idle
    // class on top: at the lowest nice value the proof still kept a core for a time slice while a
    // drawing thread that woke there waited, and the frame waits for its slowest drawing thread.
    private static void Lower(Process process)
    {
        IdleScheduling.Lower(process.Id);
        try
        {
            process.PriorityClass = ProcessPriorityClass.Idle;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // It still runs, at the player's priority.
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It has exited on its own.
        }
    }

    private static void Remove(DirectoryInfo? folder)
    {
        if (folder == null)
            return;
        for (int i = 0; i < 5; i++)
        {
            try
            {
                if (Directory.Exists(folder.FullName))
                    Directory.Delete(folder.FullName, recursive: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(50);
            }
        }
    }
}
