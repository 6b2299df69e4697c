namespace Platform.Audio;

/// <summary>Immutable PCM clip: interleaved float samples in [-1, 1], mono or stereo.</summary>
public sealed class AudioClip
{
    public const int DEFAULT_SAMPLE_RATE = 44100;

    private float[]? _samples;
    private readonly Lazy<AudioClip>? _source;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
    }

    private AudioClip(string name, int frameCount, int channels, int sampleRate, Func<AudioClip> make)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        _source = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo). A deferred clip makes them here, once.</summary>
    public ReadOnlySpan<float> Samples => _samples ?? Adopt();

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>
    /// A clip whose samples are made by <paramref name="make"/> only when first read (or ahead of
    /// time on a worker thread, see <see cref="MakeSamplesInBackground"/>). Its length and format
    /// are known at once, so a run that never plays it (headless, muted) never waits for it.
    /// </summary>
    public static AudioClip Deferred(string name, int frameCount, int channels, int sampleRate, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "AudioClip - channels must be 1 or 2");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "AudioClip - sample rate must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, frameCount, channels, sampleRate, make);
    }

    /// <summary>Starts making a deferred clip's samples on a worker thread; the first reader waits for them.</summary>
    public void MakeSamplesInBackground()
    {
        if (_samples != null || _source == null || _source.IsValueCreated)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static lazy =>
        {
            try
            {
                _ = lazy.Value;
            }
            catch (Exception)
            {
                // Kept in the lazy value; the reader sees it.
            }
        }, _source, preferLocal: false);
    }

    private float[] Adopt()
    {
        var made = _source!.Value;
        if (made.Channels != Channels || made.SampleRate != SampleRate || made.FrameCount != FrameCount)
            throw new InvalidOperationException($"AudioClip - '{Name}' was announced as {FrameCount} frames, {Channels} ch, {SampleRate} Hz but made as {made}");
        return _samples = made._samples ?? made.Adopt();
    }

    /// <summary>True once the samples exist: always for a made clip, for a deferred one when they have been made.</summary>
    public bool IsReady => _samples != null || _source is { IsValueCreated: true };

    /// <summary>Takes <paramref name="samples"/> as they are (in [-1, 1], no NaN) without a copy: for long clips made here.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate)
    {
        if (samples.Length % channels != 0)
            throw new ArgumentException("AudioClip - sample count is not a multiple of the channel count", nameof(samples));
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>Copies the samples into a new clip; values outside [-1, 1] are clamped.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "AudioClip - channels must be 1 or 2");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "AudioClip - sample rate must be positive");
        if (samples.Length % channels != 0)
            throw new ArgumentException("AudioClip - sample count is not a multiple of the channel count", nameof(samples));

        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples[i];
            // NaN would reach the device as a full-scale click.
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
