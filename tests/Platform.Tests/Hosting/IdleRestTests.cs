/*
 * Checks two window decisions: whether IdleRest draws a frame, and how WindowFit shrinks a window
 * to its monitor. IdleRest is given the time by its caller, so the tests step a clock of their own
 * and need no waiting; it remembers earlier calls, so the order of calls in a test matters.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

/// <summary>When a window draws: every frame in use, briefly after a change while paused, a few a second unfocused, never minimised.</summary>
public class IdleRestTests
{
    private const double FRAME = 1.0 / 60;

    /// <summary>Frames drawn in 10 s of 60 frames a second, the state held throughout after one frame in use.</summary>
    [Theory]
    [InlineData(false, true, false, 600, 600)]
    [InlineData(false, true, true, 45, 46)]
    [InlineData(false, false, true, 45, 46)]
    [InlineData(false, false, false, 110, 125)]
    [InlineData(true, false, true, 0, 0)]
    public void Frames_drawn_follow_the_state(bool minimised, bool focused, bool paused, int least, int most)
    {
        var rest = new IdleRest();
        // A frame in use at time 0 starts the count: 45 draws at 60 a second mean a paused window
        // goes on for about 0.75 s.
        rest.ShouldDraw(0, false, true, false, false, out _);
        int drawn = 0;
        for (int i = 1; i <= 600; i++)
            drawn += rest.ShouldDraw(i * FRAME, minimised, focused, paused, false, out _) ? 1 : 0;
        Assert.InRange(drawn, least, most);
    }

    [Fact]
    public void A_paused_window_draws_again_at_once_on_a_change_and_rests_between()
    {
        var rest = new IdleRest();
        double now = 0;
        // Five seconds paused take it well past the settle time.
        for (; now < 5; now += FRAME)
            rest.ShouldDraw(now, false, true, true, false, out _);
        Assert.False(rest.ShouldDraw(now, false, true, true, false, out double wait));
        Assert.Equal(IdleRest.POLL_SECONDS, wait);

        Assert.True(rest.ShouldDraw(now += FRAME, false, true, true, changed: true, out _));
        Assert.True(rest.ShouldDraw(now += IdleRest.SETTLE_SECONDS / 2, false, true, true, false, out _));
        // Now one and a half settle times after the change, so the window rests.
        Assert.False(rest.ShouldDraw(now += IdleRest.SETTLE_SECONDS, false, true, true, false, out _));

        // Resumed: every frame again.
        Assert.True(rest.ShouldDraw(now += FRAME, false, true, false, false, out wait));
        Assert.Equal((IdleRest.State.Active, 0.0), (rest.Current, wait));
    }

    /// <summary>
    /// Width and height are limited separately, without keeping the shape: 800 becomes 720 while
    /// 1000 stays. A monitor size of 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1000, 800, 1280, 720, 1000, 720, true)]
    [InlineData(16384, 16384, 1280, 720, 1280, 720, true)]
    [InlineData(800, 600, 1280, 720, 800, 600, false)]
    [InlineData(4000, 3000, 0, 0, 4000, 3000, false)]
    public void A_window_fits_its_monitor_side_by_side(int w, int h, int mw, int mh, int fw, int fh, bool shrunk)
    {
        var fit = WindowFit.Within(w, h, mw, mh);
        Assert.Equal((fw, fh, shrunk), (fit.Width, fit.Height, fit.Shrunk));
    }
}
