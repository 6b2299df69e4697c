/*
 * Runs kill rounds against one data folder and counts the binary and JSON saves that do not read
 * back whole. In each round KillWhileSaving starts a writer, waits for its first save and kills it
 * after a delay, then ReadBinary and ReadJson check both files. The rounds share a floor, the
 * highest sequence known to be stored, which only rises; a file below it has lost data. The exit
 * code is 0 when no save was damaged, else 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Platform.Loop;

namespace SaveKill;

/// <summary>
/// The parent: starts the writer on one folder again and again, kills it with SIGKILL at a random
/// moment while it saves, and reads both saves back after every kill.
/// </summary>
internal static class Killer
{
    public static int Run(int kills, int seed)
    {
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("save-kill").FullName;
        Console.WriteLine($"save-kill: {kills} kills while saving, seed {seed}");
        int cutBinary = 0, cutJson = 0, known = 0;
        try
        {
            // Declared inside the try, so the world is disposed before the finally block deletes
            // its folder.
            using var world = new World(new WorldOptions { Headless = true, DataFolder = folder });
            for (int i = 1; i <= kills; i++)
            {
                var delay = TimeSpan.FromMilliseconds(random.Next(5, 250));
                int saved = KillWhileSaving(folder, delay);
                if (saved < 0)
                {
                    Console.WriteLine($"kill {i}: the writer stopped before its first save");
                    return 1;
                }
                // The writer announces a sequence only after saving both files, so neither may now
                // hold an older one.
                known = Math.Max(known, saved);
                var binary = ReadBinary(known);
                var json = ReadJson(known);
                if (binary != null)
                    cutBinary++;
                if (json != null)
                    cutJson++;
                if (binary != null || json != null)
                    Console.WriteLine($"kill {i,2} after {delay.TotalMilliseconds:0} ms: binary {binary ?? "whole"}, JSON {json ?? "whole"}");
                // Later saves are not announced, so the floor also takes what was read: announced
                // 12 and stored 40 makes 40 the least the next round accepts.
                known = Math.Max(known, Progress.StoredSequence());
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
        Console.WriteLine($"save-kill: {kills - cutBinary} of {kills} binary and {kills - cutJson} of {kills} JSON saves read back whole");
        return cutBinary == 0 && cutJson == 0 ? 0 : 1;
    }

    /// <summary>The sequence of the writer's first save, or -1 when it ended by itself.</summary>
    private static int KillWhileSaving(string folder, TimeSpan delay)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Killer).Assembly.Location);
        info.ArgumentList.Add("write");
        info.ArgumentList.Add(folder);
        using var writer = Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
        try
        {
            // Blocks until the first save is done, so the delay does not include the start-up;
            // null means the output ended.
            var line = writer.StandardOutput.ReadLine();
            if (line == null || !line.StartsWith("saved ", StringComparison.Ordinal))
                return -1;
            Thread.Sleep(delay);
            return int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
        }
        finally
        {
            if (!writer.HasExited)
                writer.Kill(entireProcessTree: false); // SIGKILL on Unix
            writer.WaitForExit();
        }
    }

    private static string? ReadBinary(int atLeast)
    {
        var p = BinaryProgress.LoadOrCreate();
        // Age is compared only once the content proves consistent.
        return Progress.Problem(p.Sequence, p.Note, p.Items) ?? Older(p.Sequence, atLeast);
    }

    private static string? ReadJson(int atLeast)
    {
        // A parse failure becomes a result, so the run goes on and counts it.
        try
        {
            var p = JsonProgress.LoadOrCreate();
            return Progress.Problem(p.Sequence, p.Note, p.Items) ?? Older(p.Sequence, atLeast);
        }
        catch (JsonException e)
        {
            return "cut: " + e.Message;
        }
    }

    private static string? Older(int sequence, int atLeast) =>
        sequence < atLeast ? $"went back to save {sequence} after save {atLeast} was read" : null;
}
