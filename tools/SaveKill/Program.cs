using System.Globalization;
using SaveKill;

// Kills a process with SIGKILL while it writes framework saves (binary and JSON) in a loop, and
// checks after every kill that both files read back whole: never cut, never defaults over real data.
// "write FOLDER" is the child's mode. SAVE_KILL_SEED repeats a run; the seed is printed either way.
if (args is ["write", var folder])
    return Writer.Run(folder);
if (args.Length > 1 || (args.Length == 1 && !int.TryParse(args[0], CultureInfo.InvariantCulture, out _)))
{
    Console.Error.WriteLine("usage: SaveKill [kills]   (the child mode is: SaveKill write FOLDER)");
    return 2;
}
int kills = args.Length == 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 24;
int seed = int.TryParse(Environment.GetEnvironmentVariable("SAVE_KILL_SEED"), CultureInfo.InvariantCulture, out var s) ? s : Environment.TickCount;
return Killer.Run(kills, seed);
