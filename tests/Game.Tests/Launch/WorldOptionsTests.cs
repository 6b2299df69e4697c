/*
 * Pins the rules for the options that prove, play and export generated worlds, by calling the
 * launcher's code inside the test process. Refused command lines go through GameLauncher.Run,
 * since the exit code and the usage text are what count. Accepted ones are parsed and their values
 * read, and an export is run to the end and its file compared with a world generated directly.
 */
using Game.Content.Levels;
using Game.Generator;
using Game.Tests.Generator;
using Launcher;

namespace Game.Tests.Launch;

public class WorldOptionsTests
{
    /// <summary>
    /// The cases are a missing, negative, non-numeric or too large number (99999999999 is past
    /// int's 2147483647), a level without a world or below 1, options that clash with a proof, and
    /// an export with no file or with a second mode.
    /// </summary>
    [Theory]
    [InlineData("--prove-world")]
    [InlineData("--prove-world", "-1")]
    [InlineData("--prove-world", "seven")]
    [InlineData("--prove-world", "99999999999")]
    [InlineData("--level", "20")]
    [InlineData("--prove-world", "1", "--level", "0")]
    [InlineData("--prove-world", "1", "--play-world", "2")]
    [InlineData("--prove-world", "1", "--screenshot", "x.png")]
    [InlineData("--prove-world", "1", "--frames", "10")]
    [InlineData("--prove-world", "1", "--window", "800x600")]
    [InlineData("--export-world", "1")]
    [InlineData("--export-world", "1", "w.json", "--headless")]
    [InlineData("--export-world", "1", "w.json", "--play-world", "1")]
    public void Bad_world_options_print_the_usage_and_exit_2(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(2, GameLauncher.Run(args, output, output));
        Assert.Contains("Usage: CrystalColony", output.ToString());
    }

    [Fact]
    public void A_proof_runs_headless_and_muted_with_its_own_autopilot()
    {
        var o = CommandLine.Parse(["--prove-world", "5", "--level", "20", "--autoplay"]);
        // Headless and Mute come out true though neither was asked for, and Autoplay comes out
        // false though it was: the proof overrides what the command line says.
        Assert.Equal((5, 20, true, true, false), (o.ProveWorld, o.WorldLevel, o.Headless, o.Mute, o.Autoplay));
        Assert.Equal(7, CommandLine.Parse(["--play-world", "7", "--autoplay"]).PlayWorld);
    }

    [Fact]
    public void An_exported_world_is_a_level_file_named_after_the_file_that_loads_through_the_same_validation()
    {
        using var folder = new TempFolder("cc-export");
        var file = folder["Level13.json"];
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(["--export-world", "42", file, "--level", "30"], output, output));

        var level = LevelDescription.Parse(File.ReadAllText(file), "Level13");
        Assert.Equal("Level13", level.name);
        var made = WorldGenerator.Generate(new WorldId(42, 30), ShippedThemes.Names);
        // The export is named after its file, so the generated world must take that name before
        // the texts can match. The comparison also needs generation to give the same world each
        // time for seed 42 and level 30.
        made.name = "Level13";
        Assert.Equal(LevelFileText.Write(made), File.ReadAllText(file));
        Assert.DoesNotContain("BoxesNeeded", File.ReadAllText(file));
        Assert.Contains("World 42 at level 30 saved as", output.ToString());
    }
}
