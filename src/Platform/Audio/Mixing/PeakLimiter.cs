namespace Platform.Audio.Mixing;

/// <summary>
/// The master output's limiter: it turns the whole mix down when a frame would pass the ceiling and
/// lets it back up smoothly, so no sample ever reaches full scale however many sounds pile up. It
/// looks <see cref="LatencyFrames"/> ahead, so the gain glides down over that time before a peak
/// instead of jumping at it (a jump is heard as a click). Below the ceiling it leaves the mix
/// untouched, only later by the look-ahead. Allocates nothing while it runs.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>
    /// About -1.2 dBFS: well clear of the 16-bit full scale after conversion, and the peaks between
    /// samples (a tenth of a decibel or so higher) stay under -1 dBFS too.
    /// </summary>
    public const float DEFAULT_CEILING = 0.87f;

    public const float DEFAULT_RELEASE_SECONDS = 0.12f;

    public const float LOOK_AHEAD_SECONDS = 0.0015f;

    private const int MAX_CHANNELS = 8;

    private readonly float _release;
    private readonly int _window;

    // The samples waiting out the look-ahead, frame by frame.
    private readonly float[] _delay;

    // The gains each frame asks for, as a queue of increasing values: its head is the least of the window's.
    private readonly float[] _minGain;
    private readonly long[] _minFrame;
    private int _minHead, _minCount;

    // The smoothed gains of the window, summed for their mean.
    private readonly float[] _smoothed;
    private double _smoothedSum;

    private long _frame;
    private int _channels;
    private float _held = 1f;

    public PeakLimiter(int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE, float ceiling = DEFAULT_CEILING, float releaseSeconds = DEFAULT_RELEASE_SECONDS)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(ceiling > 0f && ceiling <= 1f))
            throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "PeakLimiter - the ceiling must be in (0, 1]");
        Ceiling = ceiling;
        // Reaches two thirds of the way back per release time.
        _release = 1f - MathF.Exp(-1f / (MathF.Max(1e-4f, releaseSeconds) * sampleRate));
        _window = Math.Max(1, (int)MathF.Round(LOOK_AHEAD_SECONDS * sampleRate));
        _delay = new float[_window * MAX_CHANNELS];
        _minGain = new float[_window];
        _minFrame = new long[_window];
        _smoothed = new float[_window];
        Reset(0);
    }

    public float Ceiling { get; }

    /// <summary>How many frames later a sample leaves than it came in.</summary>
    public int LatencyFrames => _window - 1;

    /// <summary>The gain applied to the last frame (1 when the mix is below the ceiling).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved samples in place (what comes out is <see cref="LatencyFrames"/> frames old).</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        if (channels <= 0 || channels > MAX_CHANNELS)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"PeakLimiter - 1 to {MAX_CHANNELS} channels");
        if (channels != _channels)
            Reset(channels);
        int frames = interleaved.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            var frame = interleaved.Slice(f * channels, channels);
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float a = MathF.Abs(frame[c]);
                // A broken sample (NaN, infinity) would poison the gain for good.
                if (!float.IsFinite(a))
                {
                    frame[c] = 0f;
                    a = 0f;
                }
                peak = MathF.Max(peak, a);
            }
            float gain = Next(peak > Ceiling ? Ceiling / peak : 1f);
            int slot = (int)(_frame % _window) * channels;
            int leaving = (int)((_frame + 1) % _window) * channels;
            for (int c = 0; c < channels; c++)
            {
                _delay[slot + c] = frame[c];
                float late = _delay[leaving + c];
                // The clamp only catches rounding: the gain already brings the peak to the ceiling.
                frame[c] = Math.Clamp(late * gain, -Ceiling, Ceiling);
            }
            _frame++;
        }
    }

    /// <summary>
    /// The gain for the frame leaving now: the least gain any frame of the window asks for, released
    /// smoothly, then averaged over the window. Every average that meets a loud frame is made of
    /// values at most its gain, so the frame leaves at or under the ceiling.
    /// </summary>
    private float Next(float wanted)
    {
        while (_minCount > 0 && _minGain[(_minHead + _minCount - 1) % _window] >= wanted)
            _minCount--;
        int tail = (_minHead + _minCount) % _window;
        _minGain[tail] = wanted;
        _minFrame[tail] = _frame;
        _minCount++;
        if (_minFrame[_minHead] <= _frame - _window)
        {
            _minHead = (_minHead + 1) % _window;
            _minCount--;
        }
        float least = _minGain[_minHead];

        _held = Math.Min(least, _held + (1f - _held) * _release);
        int at = (int)(_frame % _window);
        _smoothedSum += _held - _smoothed[at];
        _smoothed[at] = _held;
        // Rounding in the running sum is wiped out once per window.
        if (at == 0)
            _smoothedSum = Sum(_smoothed);
        return Gain = (float)Math.Min(1.0, _smoothedSum / _window);
    }

    private void Reset(int channels)
    {
        _channels = channels;
        Array.Clear(_delay);
        Array.Fill(_smoothed, 1f);
        _smoothedSum = _window;
        _minHead = _minCount = 0;
        _held = 1f;
        _frame = 0;
    }

    private static double Sum(float[] values)
    {
        double sum = 0;
        foreach (float v in values)
            sum += v;
        return sum;
    }
}
