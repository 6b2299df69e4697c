/*
 * Checks how a stored window placement and the command line combine into the window the launcher
 * opens. One test saves a placement to disk and reads it back through a second store; the other
 * puts impossible sizes into a store held in memory. xUnit builds a new instance for each case, so
 * each gets its own folder, which Dispose deletes.
 */
using Launcher;
using Platform.Hosting;
using Platform.Logging;
using Platform.Storage;

namespace Game.Tests.Launch;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("window-settings").FullName;
    private readonly EngineLog _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_window_as_left_opens_again_at_the_next_start_unless_the_command_line_says_otherwise()
    {
        var first = StoredSettings.Open(_dir, _log);
        WindowSettings.Keep(first, new WindowPlacement(1024, 640, true));
        // The second store reads the same folder, so the placement must be on disk before that
        // store opens.
        first.Flush();

        var store = StoredSettings.Open(_dir, _log);
        var restored = WindowSettings.Restore(store, CommandLine.Parse([]), _log);
        Assert.Equal((1024, 640, true), (restored.WindowWidth, restored.WindowHeight, restored.Fullscreen));

        var given = WindowSettings.Restore(store, CommandLine.Parse(["--window", "800x600"]), _log);
        Assert.Equal((800, 600), (given.WindowWidth, given.WindowHeight));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(-5, 720)]
    [InlineData(1280, 99999)]
    public void A_stored_size_that_cannot_be_a_window_falls_back_to_the_default_with_a_warning(int w, int h)
    {
        var store = StoredSettings.InMemory(_log);
        store.SetInt(WindowSettings.WIDTH_KEY, w);
        store.SetInt(WindowSettings.HEIGHT_KEY, h);
        var warnings = new List<string>();
        // The handler is attached before Restore because the warning is raised during that call.
        _log.LineWritten += line => warnings.Add(line.Text);
        var o = WindowSettings.Restore(store, CommandLine.Parse([]), _log);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Contains(warnings, t => t.Contains("not usable"));
    }
}
