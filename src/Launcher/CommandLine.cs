/*
 * Turns the argument list into a LaunchOptions record or throws UsageException. Parse walks the
 * arguments once, left to right, replacing the immutable record for each option, while the small
 * helpers below it check one value each and name the option in their message. Rules about pairs of
 * options run after the walk, so the order in which options were typed does not matter to them.
 * GameLauncher.Run catches the exception, prints its message with USAGE and returns 2.
 */
using System.Globalization;

namespace Launcher;

/// <summary>Parses and validates the command line; every problem is a message for the user.</summary>
public static class CommandLine
{
    /// <summary>
    /// Goes to the standard output for --help and to the error output after a bad argument. Its
    /// numbers are typed by hand, so a change to MAX_FPS, the default window size or the default of
    /// 3 seconds in Parse has to be repeated here.
    /// </summary>
    public const string USAGE = """
        Crystal Colony

        Usage: CrystalColony [options]

          --headless             no window and no audio; a simulated clock at 60 frames per second, as fast as the machine runs
          --frames N             run N frames, then exit 0
          --seconds S            run S seconds (game clock when headless), then exit 0
          --autoplay             a bot plays with the same stick and buttons a player uses
          --levels N             with --autoplay: exit 0 after N victories
          --scene NAME           start from that scene (Loading, Initialization, Game, Arena, Journey); a game scene goes through initialization first
          --data-dir DIR         the persistent data folder (default: CORVANE_DATA_DIR, else the user's data folder)
          --screenshot FILE      windowed: save a screenshot to FILE ...
          --at S                 ... at S seconds of game time, then exit 0 (default 3); the game steps 1/60 s a frame and draws only the last second, so a rerun gives the same moment
          --pause-at S           open the level's pause screen at S seconds (with --screenshot: a picture of it)
          --wardrobe             with --pause-at: open the wardrobe over the pause card too
          --window WxH           window size (default: as last time, else 1280x720)
          --fullscreen           start in full screen (F11 toggles; the last choice is kept)
          --fps N                cap the frame rate at N (1 to 1000; default: vsync, else the display's rate)
          --mute                 no sound
          --design-panel         the designers' panel: F1 and the gear open it
          --record-audio FILE    write what the player hears into FILE (16-bit stereo WAV), headless too
          --prove-world SEED     generate world SEED, play it headless with the autopilot, print whether it was won and in how much game time; exit 0 when won, 1 when not
          --play-world SEED      generate world SEED and play it in the window
          --export-world SEED FILE   save world SEED as a level file (its name is FILE's name) that the level list can take
          --level N              with the three above: the running level number the world is made for (default: the first past the list)
          --help                 this text
          --version              the version, then exit 0

        Exit codes: 0 clean (also after SIGTERM or SIGINT), 1 an error (logged, and shown in a message box when the game cannot start), 2 bad arguments.
        """;

    /// <summary>
    /// The message is shown to the user as it stands, so it must read as a full sentence. GameEntry
    /// throws it too, for a scene name the game does not know.
    /// </summary>
    public sealed class UsageException(string message) : Exception(message);

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument by moving the loop's own i, so the loop then skips it. For
            // --export-world 7 a.lvl it runs twice: i goes from 0 to 1 for the seed, then to 2 for
            // the file, in the order the initializers are written.
            string Value()
            {
                // Only a leading double dash marks a missing value; -5 passes here and is refused
                // by the number helpers.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"Option {a} needs a value.");
                return args[++i];
            }
            // A repeated option keeps its last value: --fps 30 --fps 60 gives 60. --levels and
            // --level are capped before the cast, so 3000000000 becomes 2147483647 instead of
            // wrapping to a negative number. --help does not end the walk, so a bad argument after
            // it still throws.
            o = a switch
            {
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = PositiveLong(a, Value()) },
                "--seconds" => o with { Seconds = PositiveDouble(a, Value()) },
                "--autoplay" => o with { Autoplay = true },
                "--levels" => o with { Levels = (int)Math.Min(int.MaxValue, PositiveLong(a, Value())) },
                "--scene" => o with { Scene = NonEmpty(a, Value()) },
                "--data-dir" => o with { DataDir = NonEmpty(a, Value()) },
                "--screenshot" => o with { ScreenshotFile = FileToWrite(a, Value()) },
                "--at" => o with { ScreenshotAt = NonNegativeDouble(a, Value()) },
                "--pause-at" => o with { PauseAt = NonNegativeDouble(a, Value()) },
                "--wardrobe" => o with { Wardrobe = true },
                "--window" => ParseWindow(o, Value()),
                "--fullscreen" => o with { Fullscreen = true },
                "--fps" => o with { Fps = Fps(a, Value()) },
                "--mute" => o with { Mute = true },
                "--design-panel" => o with { DesignPanel = true },
                "--record-audio" => o with { RecordAudioFile = FileInExistingFolder(a, Value()) },
                "--prove-world" => o with { ProveWorld = Seed(a, Value()) },
                "--play-world" => o with { PlayWorld = Seed(a, Value()) },
                "--export-world" => o with { ExportWorld = Seed(a, Value()), ExportFile = FileToWrite(a, Value()) },
                "--level" => o with { WorldLevel = (int)Math.Min(int.MaxValue, PositiveLong(a, Value())) },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new UsageException($"Unknown option '{a}'."),
            };
        }
        if (o.Levels != null && !o.Autoplay)
            throw new UsageException("--levels needs --autoplay.");
        if (o.Frames != null && o.Seconds != null)
            throw new UsageException("Give --frames or --seconds, not both.");
        if (o.Wardrobe && o.PauseAt == null)
            throw new UsageException("--wardrobe needs --pause-at.");
        if (o.ScreenshotAt != null && o.ScreenshotFile == null)
            throw new UsageException("--at needs --screenshot.");
        if (o.ScreenshotFile != null && o.Headless)
            throw new UsageException("--screenshot needs a window; leave out --headless.");
        if (o.Fps != null && o.Headless)
            throw new UsageException("--fps needs a window; headless runs keep their simulated 60 frames per second.");
        // The result replaces the options, so the screenshot default below is applied to what this
        // check returns.
        o = WorldTools.Check(o);
        // Only null is replaced, so --at 0 stays 0.
        if (o.ScreenshotFile != null)
            o = o with { ScreenshotAt = o.ScreenshotAt ?? 3 };
        return o;
    }

    private static LaunchOptions ParseWindow(LaunchOptions o, string value)
    {
        // Exactly two parts are allowed, so 1280x720x2 fails. NumberStyles.None takes digits only,
        // which refuses signs and spaces.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || !IsWindowSize(w, h))
            throw new UsageException($"--window wants WIDTHxHEIGHT, at least 320x240 (got '{value}').");
        // WindowGiven tells a typed 1280x720 from the same size left as the default.
        return o with { WindowWidth = w, WindowHeight = h, WindowGiven = true };
    }

    public const int MIN_WIDTH = 320;
    public const int MIN_HEIGHT = 240;
    public const int MAX_SIDE = 16384;
    public const int MAX_FPS = 1000;

    /// <summary>
    /// Both ends are included: 320x240 and 16384x16384 pass, 319x240 does not.
    /// </summary>
    public static bool IsWindowSize(int w, int h) => w >= MIN_WIDTH && h >= MIN_HEIGHT && w <= MAX_SIDE && h <= MAX_SIDE;

    private static int Fps(string option, string value)
    {
        // A number too big for int fails the parse, so it gets the same message as 0 or text.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MAX_FPS)
            throw new UsageException($"{option} wants a whole number of frames per second from 1 to {MAX_FPS} (got '{value}').");
        return n;
    }

    /// <summary>
    /// Zero is a valid seed. 2147483648 is refused rather than capped as --levels does, since a
    /// capped seed would name a different world.
    /// </summary>
    private static int Seed(string option, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new UsageException($"{option} wants a seed, a whole number from 0 to {int.MaxValue} (got '{value}').");
        return n;
    }

    private static long PositiveLong(string option, string value)
    {
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n <= 0)
            throw new UsageException($"{option} wants a whole number above 0 (got '{value}').");
        return n;
    }

    private static double PositiveDouble(string option, string value)
    {
        // The inner check refuses negatives and text with its own message, so only zero is left to
        // refuse here.
        double d = NonNegativeDouble(option, value);
        if (d <= 0)
            throw new UsageException($"{option} wants a number above 0 (got '{value}').");
        return d;
    }

    private static double NonNegativeDouble(string option, string value)
    {
        // The Float style accepts 1.5 and 1e2 but not 1,5. NaN is not below 0, so the d < 0 test
        // lets it through; IsFinite stops it, along with infinity.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < 0 || !double.IsFinite(d))
            throw new UsageException($"{option} wants a number of seconds, 0 or more (got '{value}').");
        return d;
    }

    private static string FileToWrite(string option, string value)
    {
        NonEmpty(option, value);
        // An existing folder is caught by the disk lookup, and out/ by its ending even when no
        // such folder exists. A missing parent folder is not checked here.
        if (Directory.Exists(value) || value.EndsWith(Path.DirectorySeparatorChar) || value.EndsWith(Path.AltDirectorySeparatorChar))
            throw new UsageException($"{option} wants a file to write, but '{value}' is a folder.");
        return value;
    }

    private static string FileInExistingFolder(string option, string value)
    {
        FileToWrite(option, value);
        // The full path is taken first so that a bare mix.wav resolves to the current folder
        // instead of an empty folder name.
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        if (folder != null && !Directory.Exists(folder))
            throw new UsageException($"{option} wants a file in an existing folder, but '{folder}' does not exist.");
        return value;
    }

    private static string NonEmpty(string option, string value)
    {
        // Refuses blanks as well; the value is returned as typed, without trimming.
        if (string.IsNullOrWhiteSpace(value))
            throw new UsageException($"{option} wants a value.");
        return value;
    }
}
