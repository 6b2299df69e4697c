/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its output
 * and the screenshot it writes. Each test passes command-line options to LauncherProcess.Run,
 * which throws if the game outlives its timeout, then loads the picture and counts kinds of pixels
 * or compares its size. Screenshots and the game's data go into a temporary directory that belongs
 * to one test. Raylib is used here only to load and read images, which needs no window in the test
 * process.
 */
using Raylib_cs;

namespace Game.Tests.Window;

[Collection(DisplayCollection.NAME)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's saved data, and
    /// Dispose removes the directory even when the test fails.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("window-test").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public unsafe void The_real_game_draws_a_sky_and_a_planet_in_a_window_and_its_screenshot_has_smoothed_edges()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, output) = LauncherProcess.Run(TimeSpan.FromMinutes(2),
            "--screenshot", shot, "--at", "6", "--data-dir", Path.Combine(_dir, "data"), "--mute");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 320 && image.Height >= 240);
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            int bluish = 0, other = 0;
            int n = image.Width * image.Height;
            int seeThrough = 0;
            for (int i = 0; i < n; i++)
                if (colours[i].A < 255)
                    seeThrough++;
            // Every seventh pixel is enough for the colour statistics, while the transparency
            // check above looks at all of them.
            for (int i = 0; i < n; i += 7)
            {
                var c = colours[i];
                // Keeps the top five bits of each channel, so shades in the same step of 8 count
                // as one colour and slight noise does not inflate the count.
                distinct.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                if (c.B > c.R + 20 && c.B > 100)
                    bluish++;
                else
                    other++;
            }
            // The world between the top bar and the guide's line at the bottom.
            var (edges, smoothed) = EdgeSmoothing.Count(colours, image.Width, image.Height, image.Height / 8, image.Height * 7 / 8);
            // The buffer is unmanaged and EdgeSmoothing reads it directly, so it is freed only
            // after the count. It is freed before the assertions because a failing one would skip
            // the call.
            Raylib.UnloadImageColors(colours);
            Assert.True(seeThrough == 0, $"{seeThrough} pixels are see-through: the picture would show what lies behind it");
            Assert.True(edges > 200, $"only {edges} strong edges");
            Assert.True(smoothed > edges / 2, $"{smoothed} of {edges} strong edges have an in-between pixel");
            Assert.True(distinct.Count > 200, $"only {distinct.Count} colours: a blank screen?");
            // At least about 5% of the samples must be bluish, and the same share must not be. For
            // 1280x720 that is more than 6,582 of some 131,657 samples.
            Assert.True(bluish > n / 7 / 20, "no sky or ocean in the picture");
            Assert.True(other > n / 7 / 20, "nothing but sky in the picture");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_window_opens_at_the_size_it_had_when_the_last_run_ended()
    {
        // Both runs share this directory, which is how the second learns the size the first one
        // had.
        var data = Path.Combine(_dir, "data");
        var first = LauncherProcess.Run(TimeSpan.FromMinutes(1), "--window", "720x480", "--seconds", "1", "--data-dir", data, "--mute");
        Assert.True(first.ExitCode == 0, first.Output);
        var shot = Path.Combine(_dir, "again.png");
        // No --window is given here, so 720x480 can only come from what the first run saved.
        var second = LauncherProcess.Run(TimeSpan.FromMinutes(1), "--screenshot", shot, "--at", "1", "--data-dir", data, "--mute");
        Assert.True(second.ExitCode == 0, second.Output);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((720, 480), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // An ordinary file stands where the screenshot's folder would have to be, so the write
        // fails whatever rights the user running the tests has.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        var shot = Path.Combine(blocker, "shot.png");
        var (code, output) = LauncherProcess.Run(TimeSpan.FromMinutes(2),
            "--screenshot", shot, "--at", "0", "--data-dir", Path.Combine(_dir, "data"), "--mute");
        // Exactly 1 is expected, which tells a reported failure from a crash with some other code.
        Assert.True(code == 1, output);
        Assert.Contains("The screenshot could not be written to " + shot, output);
    }

    [WindowFact]
    public unsafe void The_pause_screen_dims_the_level_and_keeps_it_in_sight()
    {
        var shot = Path.Combine(_dir, "pause.png");
        // The pause comes at 5 and the picture at 7, so the pause screen is already up when the
        // shot is taken.
        var (code, output) = LauncherProcess.Run(TimeSpan.FromMinutes(2),
            "--screenshot", shot, "--at", "7", "--pause-at", "5", "--data-dir", Path.Combine(_dir, "data"), "--mute");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(shot), output);

        var image = Raylib.LoadImage(shot);
        try
        {
            var colours = Raylib.LoadImageColors(image);
            int n = image.Width * image.Height, samples = 0, white = 0, level = 0;
            for (int i = 0; i < n; i += 7)
            {
                var c = colours[i];
                samples++;
                // A sample may count as neither: (250, 250, 250) is white, (60, 120, 70) is dimmed
                // level because green leads red by 60, and a plain grey (128, 128, 128) only adds
                // to the total.
                if (c.R > 235 && c.G > 235 && c.B > 235)
                    white++;
                // Dimmed ground and sky: green or blue leads, and darker than the undimmed scene.
                else if ((c.G > c.R + 8 || c.B > c.R + 20) && c.G < 200 && c.B < 220)
                    level++;
            }
            Raylib.UnloadImageColors(colours);
            Assert.True(white < samples / 3, $"{white} of {samples} samples white: an opaque screen?");
            Assert.True(level > samples / 4, $"only {level} of {samples} samples show the dimmed level");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void A_window_larger_than_the_monitor_opens_within_it_and_draws()
    {
        var shot = Path.Combine(_dir, "huge.png");
        var (code, output) = LauncherProcess.Run(TimeSpan.FromMinutes(2),
            "--window", "16384x16384", "--screenshot", shot, "--at", "3", "--data-dir", Path.Combine(_dir, "data"), "--mute");
        Assert.True(code == 0, output);
        Assert.Contains("16384x16384 is larger than the monitor", output);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width < 16384 && image.Height < 16384, $"{image.Width}x{image.Height}");
            // Along the top edge, above the capsules, where a tree on the rim may stand at one point but not at all three.
            int sky = new[] { 1, 2, 3 }.Count(q => Raylib.GetImageColor(image, image.Width * q / 4, image.Height / 80).B > 100);
            // Blue is read at a quarter, half and three quarters of the width, and two of the
            // three points are enough.
            Assert.True(sky >= 2, "no sky drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void An_OpenGL_older_than_3_3_is_refused_with_words()
    {
        // Makes Mesa report OpenGL 2.1, so the refusal can be tested on a machine that has a newer
        // version.
        var env = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" };
        var (code, output) = LauncherProcess.Run(TimeSpan.FromMinutes(1), env, null, "--frames", "5", "--data-dir", Path.Combine(_dir, "data"), "--mute");
        // Only Mesa's drivers heed the override; elsewhere the run simply works.
        if (code == 0)
            return;
        Assert.True(code == 1, output);
        Assert.Contains("OpenGL 3.3 is needed; this machine offers 2.1", output);
    }

    [WindowFact]
    public void A_display_without_OpenGL_is_refused_with_words_not_a_crash()
    {
        // Where no display server of the test's own can be started, there is nothing to ask.
        using var display = BareDisplay.Start("-screen", "0", "320x240x24", "-extension", "GLX");
        if (display == null)
            return;
        // DISPLAY points the game at the bare server, which was started without GLX. The null
        // removes WAYLAND_DISPLAY, so the game cannot open its window in a Wayland session
        // instead.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        var (code, output) = LauncherProcess.Run(TimeSpan.FromMinutes(1), env, null, "--frames", "5", "--data-dir", Path.Combine(_dir, "data"), "--mute");
        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains("OpenGL 3.3 is needed; this machine offers no OpenGL on this display", output);
    }
}
