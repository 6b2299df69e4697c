/*
 * Checks that a failing log sink is cut off without costing the log any lines. A sink that throws
 * on each write is added, three lines are logged, and the ring buffer is read back.
 */
using Platform.Logging;

namespace Platform.Tests.Logging;

public sealed class BrokenSinkTests
{
    private sealed class FullDisk : ILogSink
    {
        public int Writes;

        public void Write(in LogLine line)
        {
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_with_one_warning_and_the_others_keep_every_line()
    {
        var log = new EngineLog();
        var broken = new FullDisk();
        log.AddSink(broken);

        log.Info("first");
        log.Error("second");
        log.Info("third");

        Assert.Equal(1, broken.Writes);
        // The warning sits between "first" and "second" because the sink fails while "first" is
        // being delivered.
        var texts = Enumerable.Range(0, log.Ring.Count).Select(i => log.Ring[i].Text).ToList();
        Assert.Equal("first", texts[0]);
        Assert.Contains("FullDisk stopped (No space left on device)", texts[1]);
        Assert.Equal(["second", "third"], texts[2..]);
    }
}
