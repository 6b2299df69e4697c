namespace Platform.Audio.Synthesis;

/// <summary>
/// Building blocks for sounds made in code. Buffers are plain float arrays of mono samples unless
/// a channel count is given; nothing here allocates per sample.
/// </summary>
public static class Synth
{
    public const int SAMPLE_RATE = AudioClip.DEFAULT_SAMPLE_RATE;

    /// <summary>Peak after <see cref="Normalize"/>: headroom keeps resampling and mixing from clipping.</summary>
    public const float DEFAULT_PEAK = 0.89f;

    public const float DEFAULT_FADE_IN = 0.002f;
    public const float DEFAULT_FADE_OUT = 0.012f;

    private const float SOFT_SQUARE_DRIVE = 4f;

    public static int Frames(float seconds, int sampleRate = SAMPLE_RATE) =>
        Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Equal-tempered frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static float NoteToHz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>One oscillator sample at <paramref name="phase"/> cycles; every shape starts at 0 and rises.</summary>
    public static float Oscillate(Waveform waveform, double phase)
    {
        double p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
            Waveform.Triangle => (float)(4 * Math.Abs((p + 0.75) % 1.0 - 0.5) - 1),
            Waveform.SoftSquare => (float)(Math.Tanh(SOFT_SQUARE_DRIVE * Math.Sin(2 * Math.PI * p)) / Math.Tanh(SOFT_SQUARE_DRIVE)),
            _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
        };
    }

    public static float[] Tone(Waveform waveform, float hz, float seconds, int sampleRate = SAMPLE_RATE) =>
        Sweep(waveform, hz, hz, seconds, sampleRate);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> evenly in pitch (not in Hz).</summary>
    public static float[] Sweep(Waveform waveform, float startHz, float endHz, float seconds, int sampleRate = SAMPLE_RATE)
    {
        if (startHz <= 0 || endHz <= 0)
            throw new ArgumentOutOfRangeException(nameof(startHz), "Synth - frequencies must be positive");
        var buffer = new float[Frames(seconds, sampleRate)];
        // Even in pitch: the frequency grows by one factor a sample.
        double step = buffer.Length > 0 ? Math.Pow(endHz / (double)startHz, 1.0 / buffer.Length) : 1;
        double hz = startHz;
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Oscillate(waveform, phase);
            phase += hz / sampleRate;
            hz *= step;
        }
        return buffer;
    }

    public static float[] Noise(float seconds, int seed = 1, int sampleRate = SAMPLE_RATE)
    {
        var buffer = new float[Frames(seconds, sampleRate)];
        var noise = new NoiseGenerator(seed);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = noise.Next();
        return buffer;
    }

    /// <summary>Shapes the whole buffer as one note of its own length.</summary>
    public static void ApplyEnvelope(float[] buffer, Adsr envelope, int sampleRate = SAMPLE_RATE)
    {
        float seconds = (float)buffer.Length / sampleRate;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= envelope.LevelAt((float)i / sampleRate, seconds);
    }

    /// <summary>Exponential decay that halves every <paramref name="halfLifeSeconds"/>.</summary>
    public static void ApplyDecay(float[] buffer, float halfLifeSeconds, int sampleRate = SAMPLE_RATE)
    {
        double perSample = Math.Pow(0.5, 1.0 / (halfLifeSeconds * sampleRate));
        double level = 1;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= (float)level;
            level *= perSample;
        }
    }

    /// <summary>One-pole low-pass per channel, run <paramref name="poles"/> times for a steeper slope.</summary>
    public static void LowPass(float[] buffer, float cutoffHz, int sampleRate = SAMPLE_RATE, int channels = 1, int poles = 1)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        for (int pass = 0; pass < poles; pass++)
        {
            for (int c = 0; c < channels; c++)
            {
                float y = 0f;
                for (int i = c; i < buffer.Length; i += channels)
                {
                    y += a * (buffer[i] - y);
                    buffer[i] = y;
                }
            }
        }
    }

    public static void Gain(float[] buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>.
    /// With <paramref name="wrap"/> what runs past the end continues at the start (for loops);
    /// without it, it is cut.
    /// </summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        int length = target.Length;
        if (length == 0)
            return;
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap)
                at = ((at % length) + length) % length;
            else if (at < 0 || at >= length)
                continue;
            target[at] += source[i] * gain;
        }
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        foreach (float s in buffer)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] buffer, float peak = DEFAULT_PEAK)
    {
        if (!(peak > 0f && peak < 1f))
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "Synth - peak must lie in (0, 1)");
        float current = Peak(buffer);
        if (current > 0f)
            Gain(buffer, peak / current);
    }

    /// <summary>Raised-cosine fades; the first and last frames become exactly 0 so a play starts and ends without a click.</summary>
    public static void FadeEdges(float[] buffer, float fadeInSeconds = DEFAULT_FADE_IN, float fadeOutSeconds = DEFAULT_FADE_OUT,
        int sampleRate = SAMPLE_RATE, int channels = 1)
    {
        int frames = buffer.Length / channels;
        int fadeIn = Math.Min(frames, Math.Max(1, Frames(fadeInSeconds, sampleRate)));
        int fadeOut = Math.Min(frames, Math.Max(1, Frames(fadeOutSeconds, sampleRate)));
        for (int f = 0; f < fadeIn; f++)
            Scale(buffer, f, channels, Ramp(f, fadeIn));
        for (int f = 0; f < fadeOut; f++)
            Scale(buffer, frames - 1 - f, channels, Ramp(f, fadeOut));
    }

    public static void Clamp(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = float.IsNaN(buffer[i]) ? 0f : Math.Clamp(buffer[i], -1f, 1f);
    }

    public static float[] Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (left.Length != right.Length)
            throw new ArgumentException("Synth - channels differ in length", nameof(right));
        var stereo = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            stereo[2 * i] = left[i];
            stereo[2 * i + 1] = right[i];
        }
        return stereo;
    }

    /// <summary>Normalises, fades both ends and wraps a one-shot buffer as a clip.</summary>
    public static AudioClip FinishOneShot(string name, float[] buffer, int sampleRate = SAMPLE_RATE, int channels = 1)
    {
        Normalize(buffer);
        FadeEdges(buffer, sampleRate: sampleRate, channels: channels);
        return AudioClip.FromSamples(name, buffer, channels, sampleRate);
    }

    // 0 at step 0, rising to just below 1 at the last step.
    private static float Ramp(int step, int steps) => 0.5f - 0.5f * MathF.Cos(MathF.PI * step / steps);

    private static void Scale(float[] buffer, int frame, int channels, float gain)
    {
        for (int c = 0; c < channels; c++)
            buffer[frame * channels + c] *= gain;
    }
}
