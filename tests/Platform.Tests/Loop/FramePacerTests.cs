using Platform.Hosting;

namespace Platform.Tests.Loop;

public sealed class FramePacerTests
{
    [Theory]
    // fixed rate, display rate, frame period (ms), cap after the watched frames
    [InlineData(null, 60, 16.7, 0)]   // vsync waits: no cap on top of it
    [InlineData(null, 60, 4.0, 60)]   // vsync ignored: the display's rate
    [InlineData(null, 144, 4.0, 144)]
    [InlineData(null, 0, 4.0, 60)]    // unknown display rate
    [InlineData(30, 60, 4.0, 30)]     // asked for: from the start, whatever the frames do
    public void The_cap_follows_what_vsync_does(int? fixedRate, int displayRate, double periodMs, int cap)
    {
        var pacer = new FramePacer(fixedRate, displayRate);
        Assert.Equal(fixedRate ?? 0, pacer.Cap);
        bool changed = false;
        for (int i = 0; i < FramePacer.WATCHED_FRAMES * 2; i++)
            changed |= pacer.Observe(i == 0 ? 900 : periodMs);
        Assert.Equal(cap, pacer.Cap);
        Assert.Equal(fixedRate == null && cap > 0, changed);
    }
}
