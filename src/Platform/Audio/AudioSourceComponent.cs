using Platform.SceneGraph;

namespace Platform.Audio;

/// <summary>
/// An <see cref="AudioSource"/> on a scene object. Its settings live in the component (so template
/// copies carry them) and reach the engine source, which is made on first use and freed with the
/// behaviour. With <see cref="PlayAtCreation"/> the clip starts whenever the behaviour becomes active;
/// deactivating it stops every play.
/// </summary>
[CloneFields]
public sealed class AudioSourceComponent : Behaviour
{
    [NotCloned] private AudioSource? _source;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _playAtCreation = true;
    private bool _bypassEffects;
    private bool _bypassListenerEffects;
    private bool _bypassReverbZones;
    private bool _latchOneShotPitch;
    private AudioMixerGroup? _output;

    /// <summary>The engine source, made with the world's audio on first use.</summary>
    public AudioSource Source
    {
        get
        {
            if (_source != null)
                return _source;
            ObjectDisposedException.ThrowIf(Destroyed, this);
            var source = AudioModule.Ensure(World).Engine.CreateSource(_clip, _output);
            source.Volume = _volume;
            source.Pitch = _pitch;
            source.Loop = _loop;
            source.PlayAtCreation = _playAtCreation;
            source.BypassEffects = _bypassEffects;
            source.BypassListenerEffects = _bypassListenerEffects;
            source.BypassReverbZones = _bypassReverbZones;
            source.LatchOneShotPitch = _latchOneShotPitch;
            return _source = source;
        }
    }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (_source != null)
                _source.Clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_source != null)
                _source.Volume = _volume;
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Max(0f, value);
            if (_source != null)
                _source.Pitch = _pitch;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_source != null)
                _source.Loop = value;
        }
    }

    /// <summary>Starts the clip when the behaviour becomes active; on by default.</summary>
    public bool PlayAtCreation
    {
        get => _playAtCreation;
        set
        {
            _playAtCreation = value;
            if (_source != null)
                _source.PlayAtCreation = value;
        }
    }

    public bool BypassEffects
    {
        get => _bypassEffects;
        set
        {
            _bypassEffects = value;
            if (_source != null)
                _source.BypassEffects = value;
        }
    }

    public bool BypassListenerEffects
    {
        get => _bypassListenerEffects;
        set
        {
            _bypassListenerEffects = value;
            if (_source != null)
                _source.BypassListenerEffects = value;
        }
    }

    public bool BypassReverbZones
    {
        get => _bypassReverbZones;
        set
        {
            _bypassReverbZones = value;
            if (_source != null)
                _source.BypassReverbZones = value;
        }
    }

    /// <summary>Each one-shot keeps the pitch the source had when it started (see <see cref="AudioSource.LatchOneShotPitch"/>).</summary>
    public bool LatchOneShotPitch
    {
        get => _latchOneShotPitch;
        set
        {
            _latchOneShotPitch = value;
            if (_source != null)
                _source.LatchOneShotPitch = value;
        }
    }

    public AudioMixerGroup? OutputMixerGroup
    {
        get => _output;
        set
        {
            _output = value;
            if (_source != null)
                _source.OutputMixerGroup = value;
        }
    }

    public bool IsPlaying => _source?.IsPlaying ?? false;

    /// <summary>Play position of the main play in seconds (see <see cref="AudioSource.Time"/>); 0 before first use.</summary>
    public float Time
    {
        get => _source?.Time ?? 0f;
        set
        {
            if (_source != null)
                _source.Time = value;
        }
    }

    /// <summary>Plays nothing while the behaviour is not active and enabled.</summary>
    public void Play()
    {
        if (IsActiveAndEnabled)
            Source.Play();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever this source plays, at its own pitch factor and
    /// stereo place (see <see cref="AudioSource.PlayOneShot"/>); nothing while inactive.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitchScale = 1f, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
            Source.PlayOneShot(clip, volumeScale, pitchScale, pan);
    }

    public void Stop() => _source?.Stop();

    public void Pause() => _source?.Pause();

    public void UnPause() => _source?.UnPause();

    protected internal override void OnEnabled()
    {
        if (_playAtCreation && _clip != null)
            Source.Play();
    }

    protected internal override void OnDisabled() => _source?.Stop();

    protected internal override void OnDestroyed()
    {
        _source?.Dispose();
        _source = null;
    }
}
