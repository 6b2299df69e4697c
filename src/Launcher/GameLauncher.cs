/*
 * Runs the program from arguments to exit code. Run parses the options, answers the ones that need
 * no game, then claims the data folder, opens the log, and builds the host, the world and the game
 * in that order, because each step uses the one before. Bad arguments return 2, and failures to
 * start go through StartupFailure, which returns 1. The finally block takes down world, host and
 * recorder; after it the using variables are released in reverse order, so the folder lock
 * outlives the log file.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvane.Miscellaneous;
using Platform.Hosting;
using Platform.Hosting.Backends;
using Platform.Logging;
using Platform.Loop;
using Platform.Storage;

namespace Launcher;

/// <summary>Turns the command line into a host, a world and the game, and runs them.</summary>
public static class GameLauncher
{
    /// <summary>
    /// Without a box function, failures are told only on stderr or in the log.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) =>
        Run(args, stdout, stderr, new StartupFailure(stderr, null));

    /// <param name="failure">How a failure to start is told; the process's own shows the system's error box too.</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, StartupFailure failure)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLine.UsageException e)
        {
            stderr.WriteLine(e.Message);
            stderr.WriteLine();
            stderr.WriteLine(CommandLine.USAGE);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.USAGE);
            return 0;
        }
        if (options.Version)
        {
            stdout.WriteLine(ProductVersion.Line);
            return 0;
        }
        // Has to be set before the first Fail call, or a headless run could open an error box.
        failure.Headless = options.Headless;
        if (options.ExportWorld != null)
            return WorldTools.Export(options, stdout, stderr);
        // Takes the options by ref and may replace them, so it comes before DataDir is read.
        // Declared before the lock and the log file, it is disposed after both.
        using var proofFolder = WorldTools.ProofFolder(ref options);

        using var signals = ShutdownSignals.Listen();
        PersistentData.Fallback = Product.DataFolder;
        var dataFolder = Product.DataFolder.Resolve(options.DataDir, out var folderProblem);
        // Without a folder the problem comes from Resolve, otherwise from Prepare; null means the
        // folder can be used.
        if ((dataFolder == null ? folderProblem : DataFolder.Prepare(dataFolder)) is { } problem)
        {
            string which = dataFolder != null ? $"The data folder '{dataFolder}'" : "The data folder";
            return failure.Fail($"{which} cannot be used: {problem}\n"
                + $"Give a writable folder with --data-dir DIR or the {Product.DataFolder.EnvironmentVariable} environment variable.");
        }

        using var folderLock = DataFolderLock.TryAcquire(dataFolder!, out var lockProblem);
        if (folderLock == null)
            return failure.Fail(lockProblem!);

        // The log does not exist yet, so TryOpen writes its own message and the usage text to
        // stderr.
        if (!AudioRecording.TryOpen(options, stderr, out var recorder))
            return 2;

        var log = NewLog();
        log.AddSink(new ConsoleLogSink());
        using var fileSink = OpenFileLog(log, dataFolder!);
        // From here on Fail writes to the log instead of straight to stderr.
        failure.Log = log;

        // Declared outside the try so the finally block can reach them; either is still null if
        // start-up stopped earlier.
        IHost? host = null;
        World? world = null;
        try
        {
            var store = StoredSettings.Open(dataFolder!, log);
            // Must precede CreateHost, which reads the window size from the options.
            if (!options.Headless)
                options = WindowSettings.Restore(store, options, log);
            // Made before the host, whose screenshot hold asks it, and given its world later by
            // GameEntry.Install.
            var pauseAt = options.PauseAt is { } at ? new PauseAt(at, options.ScreenshotAt, options.Wardrobe) : null;
            host = CreateHost(options, dataFolder!, pauseAt, log, out var hostError);
            if (host == null)
                return failure.Fail(hostError!);
            // Headless runs are muted but still get the recorder, so --record-audio works without
            // a window.
            world = new World(new WorldOptions
            {
                Headless = options.Headless,
                SteadyClock = options.ScreenshotFile != null,
                Backends = host.Backends,
                Log = log,
                Store = store,
                DataFolder = dataFolder,
                Mute = options.Mute || options.Headless,
                AudioRecorder = recorder,
            });
            try
            {
                GameEntry.Install(world, options, pauseAt);
            }
            catch (CommandLine.UsageException e)
            {
                stderr.WriteLine(e.Message);
                stderr.WriteLine();
                stderr.WriteLine(CommandLine.USAGE);
                return 2;
            }
            signals.Attach(world);
            var proof = WorldTools.Install(world, options);
            // The host runs to its end first, as an argument; Finish then turns its result into
            // the exit code.
            int code = WorldTools.Finish(proof, host.Run(world, new RunLimit(options.Frames, options.Seconds)), stdout);
            // Skipped when the run throws, and for a headless host, which has no window placement
            // to keep.
            if (host is DesktopHost desktop)
                WindowSettings.Keep(store, desktop.Placement);
            return code;
        }
        catch (Exception e)
        {
            // Before the first frame the player has no window to read it in.
            if (world == null || world.Time.FrameCount == 0)
                return failure.Fail("Unhandled error: " + e);
            // A frame has already run, so the error is only logged and no box is shown.
            log.Error("Unhandled error: " + e);
            return 1;
        }
        finally
        {
            // The world goes first because it uses the host's backends. Its exception is caught so
            // that the host and the recorder are still disposed and the exit code stands.
            try
            {
                world?.Dispose();
            }
            catch (Exception e)
            {
                log.Error("Shutdown failed: " + e);
            }
            host?.Dispose();
            recorder?.Dispose();
        }
    }

    /// <summary>The launcher's log, stamped with the seconds since it was made (the log viewer shows them).</summary>
    public static EngineLog NewLog()
    {
        var started = Stopwatch.StartNew();
        return new EngineLog(() => started.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Without a log file the game still runs; the console and the in-memory log carry the lines. The
    /// first line names the version, so every log a player sends says which build wrote it.
    /// </summary>
    private static FileLogSink? OpenFileLog(EngineLog log, string dataFolder)
    {
        var sink = FileLogSink.TryCreate(Path.Combine(dataFolder, "log.txt"), Path.Combine(dataFolder, "log.prev.txt"), out var problem, out var rotationProblem);
        // Added before the version line is logged, so that line reaches the file.
        if (sink != null)
            log.AddSink(sink);
        log.Info($"{ProductVersion.Line} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
        if (problem != null)
            log.Warning($"Log - {problem}; lines go to the console and the in-memory log only.");
        if (rotationProblem != null)
            log.Warning($"Log - {rotationProblem}.");
        return sink;
    }

    /// <summary>
    /// A null host comes with the reason in error; the headless path always gives a host.
    /// </summary>
    private static IHost? CreateHost(LaunchOptions options, string dataFolder, PauseAt? pauseAt, EngineLog log, out string? error)
    {
        error = null;
        if (options.Headless)
            return new HeadlessHost();
        return HostFactory.CreateDesktop(options, dataFolder, pauseAt, log, out error);
    }
}
