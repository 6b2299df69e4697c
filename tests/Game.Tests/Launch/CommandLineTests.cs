using Launcher;

namespace Game.Tests.Launch;

public class CommandLineTests
{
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
    public void Bad_arguments_print_the_usage_and_exit_2(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(2, GameLauncher.Run(args, output, output));
        Assert.Contains("Usage: CrystalColony", output.ToString());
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
        Assert.Equal(3, shot.ScreenshotAt);
        Assert.Equal(30, CommandLine.Parse(["--fps", "30"]).Fps);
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
            Assert.Equal(1, GameLauncher.Run(["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "sub")], errors, errors));
            Assert.Contains("cannot be used", errors.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }
}
