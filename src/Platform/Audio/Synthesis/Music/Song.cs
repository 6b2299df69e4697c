namespace Platform.Audio.Synthesis.Music;

/// <summary>
/// A tune in three layers of one length, meant to loop together: <see cref="Base"/> always plays,
/// <see cref="Drums"/> and <see cref="Bright"/> are faded in and out over it. The samples of all
/// three are made in one go, on first read or ahead on a worker (<see cref="MakeInBackground"/>).
/// </summary>
public sealed class Song
{
    private readonly Lazy<(float[] Base, float[] Drums, float[] Bright)> _stems;

    private Song(SongStyle style)
    {
        Style = style;
        _stems = new Lazy<(float[], float[], float[])>(() => SongRenderer.Render(style), LazyThreadSafetyMode.ExecutionAndPublication);
        int frames = (int)Math.Round(SongStyle.BARS * SongStyle.BEATS_PER_BAR * style.BeatSeconds * style.SampleRate);
        Base = Layer("base", frames, () => _stems.Value.Base);
        Drums = Layer("drums", frames, () => _stems.Value.Drums);
        Bright = Layer("bright", frames, () => _stems.Value.Bright);
    }

    public SongStyle Style { get; }

    public AudioClip Base { get; }

    public AudioClip Drums { get; }

    public AudioClip Bright { get; }

    public double Seconds => Base.Length;

    /// <summary>True once the layers' samples are made.</summary>
    public bool IsReady => _stems.IsValueCreated;

    /// <summary>A song whose samples are made only when first needed; a style that is not valid throws here.</summary>
    public static Song Deferred(SongStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        style.Validate();
        return new Song(style);
    }

    /// <summary>Starts making the samples on a worker thread; the first reader waits for them.</summary>
    public void MakeInBackground() => Base.MakeSamplesInBackground();

    private AudioClip Layer(string layer, int frames, Func<float[]> samples) =>
        AudioClip.Deferred($"{Style.Name} {layer}", frames, 2, Style.SampleRate,
            () => AudioClip.Adopt($"{Style.Name} {layer}", samples(), 2, Style.SampleRate));
}
