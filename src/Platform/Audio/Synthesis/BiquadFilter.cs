namespace Platform.Audio.Synthesis;

/// <summary>
/// A second-order filter section (the common audio equaliser recipes). Runs over a mono buffer, or
/// one channel of an interleaved one, in place.
/// </summary>
public struct BiquadFilter
{
    private readonly float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private BiquadFilter(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
    }

    public static BiquadFilter LowPass(float hz, float q = 0.7071f, int sampleRate = Synth.SAMPLE_RATE)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        return new BiquadFilter((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static BiquadFilter HighPass(float hz, float q = 0.7071f, int sampleRate = Synth.SAMPLE_RATE)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        return new BiquadFilter((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Unity gain at <paramref name="hz"/>, falling off on both sides.</summary>
    public static BiquadFilter BandPass(float hz, float q = 1f, int sampleRate = Synth.SAMPLE_RATE)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        return new BiquadFilter(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A bell-shaped boost (or cut, for negative decibels) around <paramref name="hz"/>.</summary>
    public static BiquadFilter Peaking(float hz, float q, float decibels, int sampleRate = Synth.SAMPLE_RATE)
    {
        var (cos, alpha) = Prepare(hz, q, sampleRate);
        double a = Math.Pow(10, decibels / 40.0);
        return new BiquadFilter(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        // Denormal tails of long silences are slow on some processors.
        _y1 = MathF.Abs(y) < 1e-20f ? 0f : y;
        return _y1;
    }

    /// <summary>Filters <paramref name="buffer"/> in place; with channels, only <paramref name="channel"/> of each frame.</summary>
    public void Run(Span<float> buffer, int channels = 1, int channel = 0)
    {
        for (int i = channel; i < buffer.Length; i += channels)
            buffer[i] = Process(buffer[i]);
    }

    private static (double Cos, double Alpha) Prepare(float hz, float q, int sampleRate)
    {
        if (!(hz > 0f) || !(q > 0f) || sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(hz), "BiquadFilter - frequency, Q and rate must be positive");
        double w = 2 * Math.PI * Math.Min(hz, sampleRate * 0.49) / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
