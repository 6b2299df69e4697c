using Platform.Audio.Backends;

namespace Platform.Audio;

/// <summary>
/// Owns the audio back end, the sources and the mixers. Call <see cref="Update"/> once per frame
/// with real (unscaled) time: it advances play positions and pushes volumes to the device.
/// </summary>
public sealed class AudioEngine : IDisposable
{
    public const string NO_DEVICE_MESSAGE = "Audio: no audio device, running silent";

    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioMixer> _mixers = [];

    public AudioEngine(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public bool HasDevice => Backend.HasDevice;

    /// <summary>False when nothing will ever read a clip's samples (no device, no software mix).</summary>
    public bool Renders => Backend is not SilentAudioBackend;

    public IReadOnlyList<AudioSource> Sources => _sources;

    public IReadOnlyList<AudioMixer> Mixers => _mixers;

    public bool IsDisposed { get; private set; }

    /// <summary>Creates a source; with <paramref name="playAtCreation"/> and a clip it starts playing at once.</summary>
    public AudioSource CreateSource(AudioClip? clip = null, AudioMixerGroup? output = null, bool playAtCreation = false, bool loop = false)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        var source = new AudioSource(this)
        {
            Clip = clip,
            OutputMixerGroup = output,
            PlayAtCreation = playAtCreation,
            Loop = loop,
        };
        _sources.Add(source);
        if (playAtCreation && clip != null)
            source.Play();
        return source;
    }

    /// <summary>Creates a mixer with only its "Master" group and keeps it with the engine.</summary>
    public AudioMixer CreateMixer(string name)
    {
        var mixer = new AudioMixer(name);
        _mixers.Add(mixer);
        return mixer;
    }

    public AudioMixer? FindMixer(string name) => _mixers.Find(m => m.Name == name);

    /// <summary>Advances every source by <paramref name="realDeltaSeconds"/> and pushes volumes to the back end.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (IsDisposed)
            return;
        double delta = float.IsFinite(realDeltaSeconds) ? Math.Max(0f, realDeltaSeconds) : 0;
        foreach (var source in _sources)
        {
            source.Advance(delta);
            source.PushToBackend();
        }
        Backend.Update();
    }

    /// <summary>Lets the back end ready a clip that will play soon (see <see cref="IAudioBackend.Prepare"/>).</summary>
    public void Prepare(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsDisposed)
            Backend.Prepare(clip);
    }

    public bool IsPrepared(AudioClip clip) => IsDisposed || Backend.IsPrepared(clip);

    /// <summary>Stops every play of <paramref name="clip"/> and lets the back end free its copy.</summary>
    public void ReleaseClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var source in _sources)
            source.StopVoicesOf(clip);
        Backend.ReleaseClip(clip);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        foreach (var source in _sources.ToArray())
            source.Dispose();
        IsDisposed = true;
        Backend.Dispose();
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
