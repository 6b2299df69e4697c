using System.Globalization;
using KillSafety;

// Starts the built game with the autopilot again and again in one data folder and kills it hard
// (SIGKILL) at random moments. After every kill the stored settings must parse, the next start must
// play the stored level, and neither the level index nor the coins may go back, except the index
// wrapping to the first level after the last, which needs enough victories in that run.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: KillSafety GAME.dll [kills] [seed]");
    return 2;
}
string game = Path.GetFullPath(args[0]);
int kills = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : Environment.TickCount;
int levelCount = LevelCount.Read(Path.GetDirectoryName(game)!);
var random = new Random(seed);
var data = Directory.CreateTempSubdirectory("cc-kill-safety").FullName;
Console.WriteLine($"kill-safety: {kills} kills, seed {seed}, {levelCount} levels, data folder {data}");

var failures = new List<string>();
var before = StoredProgress.Empty;
int wins = 0;
try
{
    for (int i = 1; i <= kills; i++)
    {
        // Mostly within a level (about 3 s of wall time each), sometimes long enough for several.
        var delay = TimeSpan.FromSeconds(random.NextDouble() < 0.7 ? 0.2 + random.NextDouble() * 3.5 : 3.5 + random.NextDouble() * 6);
        var run = KillRun.Start(game, data, delay);
        wins += run.Victories;

        if (!StoredProgress.TryRead(data, out var after, out var problem))
        {
            failures.Add($"kill {i} after {delay.TotalSeconds:0.00} s: {problem}");
            break;
        }
        if (run.StartedLevel is { } level && level != before.LevelIndex + 1)
            failures.Add($"kill {i}: started level {level}, but the stored index before it was {before.LevelIndex}");
        if (after.Coins < before.Coins)
            failures.Add($"kill {i}: coins went back from {before.Coins} to {after.Coins}");
        int forward = after.LevelIndex >= before.LevelIndex
            ? after.LevelIndex - before.LevelIndex
            : levelCount - before.LevelIndex + after.LevelIndex;
        if (forward > run.Victories)
            failures.Add($"kill {i}: level index went from {before.LevelIndex} to {after.LevelIndex} with {run.Victories} victories seen");
        if (run.ExitedBeforeKill)
            failures.Add($"kill {i}: the game exited by itself with code {run.ExitCode}: {run.LastProblem}");
        Console.WriteLine($"kill {i,2} at {delay.TotalSeconds,5:0.00} s: level index {before.LevelIndex} -> {after.LevelIndex}, coins {before.Coins} -> {after.Coins}, victories {run.Victories}{(run.StartedLevel is { } l ? $", played level {l}" : "")}");
        before = after;
    }
}
finally
{
    Directory.Delete(data, true);
}

foreach (var f in failures)
    Console.WriteLine("kill-safety: FAIL - " + f);
if (failures.Count == 0 && wins == 0)
{
    Console.WriteLine("kill-safety: FAIL - no run lasted long enough for a victory, so nothing was stored to lose");
    return 1;
}
Console.WriteLine(failures.Count == 0 ? $"kill-safety: OK ({wins} victories across the kills, final level index {before.LevelIndex}, coins {before.Coins})" : "kill-safety: FAILED");
return failures.Count == 0 ? 0 : 1;
