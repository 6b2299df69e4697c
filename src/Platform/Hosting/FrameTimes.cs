using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// Frame times of a windowed run for the summary logged at exit: the period between frame starts,
/// the work of a frame (the world's tick, which draws), and the buffer swap (where vsync waits).
/// The first frames (start-up, first draws) are left out.
/// </summary>
public sealed class FrameTimes
{
    public const int SKIPPED_FRAMES = 60;

    private readonly List<double> _period = new(1 << 14);
    private readonly List<double> _work = new(1 << 14);
    private readonly List<double> _swap = new(1 << 14);
    private int _seen;

    public static bool Requested(DesktopHostOptions options) =>
        options.LogFrameTimes || options.FrameTimesVariable is { } name && Environment.GetEnvironmentVariable(name) == "1";

    public int Count => _work.Count;

    /// <summary>Milliseconds of one frame; the period is NaN for the first frame.</summary>
    public void Add(double periodMs, double workMs, double swapMs)
    {
        if (++_seen <= SKIPPED_FRAMES)
            return;
        _period.Add(periodMs);
        _work.Add(workMs);
        _swap.Add(swapMs);
    }

    public string Summary() => Count == 0
        ? $"Frame times: fewer than {SKIPPED_FRAMES + 1} frames, nothing to report"
        : string.Create(CultureInfo.InvariantCulture,
            $"Frame times over {Count} frames (ms): period median {Median(_period):0.00} p90 {Percentile(_period, 0.9):0.00}; work median {Median(_work):0.00} p90 {Percentile(_work, 0.9):0.00}; swap median {Median(_swap):0.00}");

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(p * (sorted.Length - 1) + 0.5), 0, sorted.Length - 1)];
    }
}
