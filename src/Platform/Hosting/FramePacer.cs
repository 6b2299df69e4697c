namespace Platform.Hosting;

/// <summary>
/// Decides the frame-rate cap of a window. A fixed rate applies from the start. Otherwise the first
/// frames are watched: when they come much faster than the display refreshes, vsync is not honoured
/// (some drivers and virtual displays ignore it) and the display's rate, or 60 when it is unknown,
/// becomes the cap, so the game does not burn a core drawing frames nobody sees.
/// </summary>
public sealed class FramePacer
{
    public const int DEFAULT_RATE = 60;
    public const int WATCHED_FRAMES = 30;

    /// <summary>Frames shorter than this share of the display's period mean vsync does not wait.</summary>
    public const double FAST_SHARE = 0.75;

    private readonly double[] _periods = new double[WATCHED_FRAMES];
    private readonly int _displayRate;
    private int _seen;
    private bool _decided;

    /// <param name="fixedRate">A rate asked for by the user; null watches vsync.</param>
    /// <param name="displayRate">The display's refresh rate; 0 or less when unknown.</param>
    public FramePacer(int? fixedRate, int displayRate)
    {
        _displayRate = displayRate > 0 ? displayRate : DEFAULT_RATE;
        if (fixedRate is { } rate)
        {
            Cap = rate;
            _decided = true;
        }
    }

    /// <summary>The cap in frames per second; 0 while none is set.</summary>
    public int Cap { get; private set; }

    /// <summary>Feeds one frame's period (milliseconds); true when <see cref="Cap"/> just changed.</summary>
    public bool Observe(double periodMs)
    {
        if (_decided || !double.IsFinite(periodMs) || periodMs <= 0)
            return false;
        _periods[_seen++] = periodMs;
        if (_seen < WATCHED_FRAMES)
            return false;
        _decided = true;
        Array.Sort(_periods);
        double median = _periods[WATCHED_FRAMES / 2];
        if (median >= FAST_SHARE * 1000.0 / _displayRate)
            return false;
        Cap = _displayRate;
        return true;
    }
}
