namespace Platform.Audio.Mixing;

/// <summary>
/// The master output's limiter: it turns the whole mix down at once when a frame would pass the
/// ceiling and lets it back up smoothly, so no sample ever reaches full scale however many
/// sounds pile up. Below the ceiling it leaves the mix untouched. Allocates nothing.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>About -1 dBFS: well clear of the 16-bit full scale after conversion.</summary>
    public const float DEFAULT_CEILING = 0.89f;

    public const float DEFAULT_RELEASE_SECONDS = 0.12f;

    private float _gain = 1f;
    private float _release;

    public PeakLimiter(int sampleRate = AudioClip.DEFAULT_SAMPLE_RATE, float ceiling = DEFAULT_CEILING, float releaseSeconds = DEFAULT_RELEASE_SECONDS)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(ceiling > 0f && ceiling <= 1f))
            throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "PeakLimiter - the ceiling must be in (0, 1]");
        Ceiling = ceiling;
        // Reaches two thirds of the way back per release time.
        _release = 1f - MathF.Exp(-1f / (MathF.Max(1e-4f, releaseSeconds) * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>The gain applied to the last frame (1 when the mix is below the ceiling).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved samples in place.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        int frames = interleaved.Length / channels;
        float gain = _gain;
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
            float target = peak > Ceiling ? Ceiling / peak : 1f;
            gain = target < gain ? target : gain + (target - gain) * _release;
            // The clamp only catches rounding: the gain already brings the peak to the ceiling.
            for (int c = 0; c < channels; c++)
                frame[c] = Math.Clamp(frame[c] * gain, -Ceiling, Ceiling);
        }
        _gain = gain;
    }
}
