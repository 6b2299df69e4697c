/*
 * Drives the launcher in process through GameLauncher.Run with captured writers, and the parser
 * directly through CommandLine.Parse. Together the tests fix the exit codes: 0 for help, 1 for a
 * data folder that cannot be used, and 2 with the usage text for a bad command line.
 */
using Launcher;

namespace Game.Tests.Launch;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover missing values, values out of range or not numeric, and options refused for
    /// their company: --levels 3 fails alone here but parses beside --autoplay further down.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--levels", "3")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "wide")]
    [InlineData("--frames", "5", "--seconds", "5")]
    [InlineData("--at", "2")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--unknown")]
    [InlineData("--scene", "--headless")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "1001")]
    [InlineData("--headless", "--fps", "30")]
    [InlineData("--wardrobe")]
    public void Bad_arguments_print_the_usage_and_exit_2(params string[] args)
    {
        var output = new StringWriter();
        // One writer serves as both output and error stream, so the check holds whichever of them
        // receives the usage.
        Assert.Equal(2, GameLauncher.Run(args, output, output));
        Assert.Contains("Usage: CrystalColony", output.ToString());
    }

    [Fact]
    public void A_screenshot_to_a_folder_is_refused_with_the_usage_and_exit_2()
    {
        var folder = Directory.CreateTempSubdirectory("cc-shot-folder").FullName;
        try
        {
            // Two kinds of folder are tried: one that exists, and one that does not but is marked
            // as a folder by its trailing separator.
            foreach (var target in new[] { folder, Path.Combine(folder, "not-yet") + Path.DirectorySeparatorChar })
            {
                var output = new StringWriter();
                Assert.Equal(2, GameLauncher.Run(["--screenshot", target, "--data-dir", folder], output, output));
                Assert.Contains($"--screenshot wants a file to write, but '{target}' is a folder.", output.ToString());
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_launcher_log_stamps_its_lines_with_the_seconds_since_the_start()
    {
        var log = GameLauncher.NewLog();
        Thread.Sleep(30);
        log.Info("later");
        // The lower bound sits 5 ms under the 30 ms sleep to allow for timer differences; a stamp
        // counted from the log call itself would be near zero and fail.
        Assert.InRange(log.Ring[0].RealTime, 0.025, 60);
    }

    [Fact]
    public void Every_option_parses()
    {
        var o = CommandLine.Parse(["--headless", "--seconds", "2.5", "--autoplay", "--levels", "3", "--scene", "Game",
            "--data-dir", "d", "--window", "800x600", "--fullscreen", "--mute"]);
        Assert.Equal(
            (true, 2.5, true, 3, "Game", "d", 800, 600, true, true),
            (o.Headless, o.Seconds!.Value, o.Autoplay, o.Levels!.Value, o.Scene, o.DataDir, o.WindowWidth, o.WindowHeight, o.Fullscreen, o.Mute));
        var shot = CommandLine.Parse(["--screenshot", "s.png"]);
        // Without --at the screenshot time falls back to 3.
        Assert.Equal(3, shot.ScreenshotAt);
        Assert.Equal(30, CommandLine.Parse(["--fps", "30"]).Fps);
        // --wardrobe is refused on its own, so it is parsed here together with --pause-at.
        Assert.True(CommandLine.Parse(["--pause-at", "2", "--wardrobe"]).Wardrobe);
    }

    [Fact]
    public void Help_exits_0_and_an_unusable_data_folder_exits_1()
    {
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(["--help"], output, output));
        Assert.Contains("--data-dir", output.ToString());

        var file = Path.GetTempFileName();
        try
        {
            var errors = new StringWriter();
            // The data folder is placed beneath an existing file, where no directory can be
            // created, so the failure does not depend on access rights.
            Assert.Equal(1, GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub")], errors, errors));
            Assert.Contains("cannot be used", errors.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_unknown_start_scene_is_a_command_line_error()
    {
        var dir = Directory.CreateTempSubdirectory("launch-scene").FullName;
        try
        {
            var output = new StringWriter();
            // The arguments are well formed and the data folder is usable, which leaves the scene
            // name as the cause of the exit code 2.
            Assert.Equal(2, GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", dir, "--scene", "Nowhere"], output, output));
            Assert.Contains("'Nowhere' is not registered", output.ToString());
            Assert.Contains("Usage: CrystalColony", output.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
