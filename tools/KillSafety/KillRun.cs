/*
 * Runs the game as a child process for a limited time and gathers results from what it prints.
 * Start hooks both output streams to Read, which sorts each line into the run's properties. A run
 * that ends within the delay is marked instead of killed. Start returns once the process has ended
 * and its output is drained, so a caller sees settled values.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace KillSafety;

/// <summary>One start of the game with the autopilot, killed with SIGKILL after a delay; what it printed until then.</summary>
internal sealed partial class KillRun
{
    /// <summary>
    /// Program.cs takes this as the most levels the stored index may have moved forward during the
    /// run.
    /// </summary>
    public int Victories { get; private set; }

    /// <summary>The level number the first level start of this run announced, if it got that far.</summary>
    public int? StartedLevel { get; private set; }

    public bool ExitedBeforeKill { get; private set; }

    public int ExitCode { get; private set; }

    public string? LastProblem { get; private set; }

    public static KillRun Start(string game, string dataFolder, TimeSpan delay)
    {
        var run = new KillRun();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--headless", "--autoplay", "--data-dir", dataFolder })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, e) => run.Read(e.Data);
        process.ErrorDataReceived += (_, e) => run.Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (process.WaitForExit(delay))
        {
            run.ExitedBeforeKill = true;
        }
        else
        {
            process.Kill(entireProcessTree: false); // SIGKILL on Unix
        }
        process.WaitForExit(); // also drains the redirected output
        run.ExitCode = process.ExitCode;
        return run;
    }

    private void Read(string? line)
    {
        // A null line marks the end of a stream.
        if (line == null)
            return;
        // Output and error lines come from separate readers that may call in at the same time.
        lock (this)
        {
            // Only the first level start is kept, since Program.cs compares it with the index
            // stored before the run.
            if (VictoryLine().IsMatch(line))
                Victories++;
            else if (StartedLevel == null && LevelStartLine().Match(line) is { Success: true } m)
                StartedLevel = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("[warning]", StringComparison.Ordinal))
                LastProblem = line;
        }
    }

    [GeneratedRegex(@"Autoplay: victory \d+,")]
    private static partial Regex VictoryLine();

    [GeneratedRegex("""Analytics: \{"event":"game_started","level":"(\d+)"\}""")]
    private static partial Regex LevelStartLine();
}
