namespace Platform.Audio;

/// <summary>
/// A player of clips owned by an <see cref="AudioEngine"/>: one main play (<see cref="Play"/>)
/// plus any number of overlapping one-shots. Positions advance in <see cref="AudioEngine.Update"/>.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly List<AudioVoice> _oneShots = [];

    // Finished one-shots, kept for the next: effects play every few frames.
    private readonly Stack<AudioVoice> _spareVoices = new();
    private AudioVoice? _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _paused;
    private double _startPosition;

    internal AudioSource(AudioEngine engine)
    {
        Engine = engine;
    }

    public AudioEngine Engine { get; }

    /// <summary>Clip of the main play. Changing it stops the main play; one-shots go on.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            StopMain();
            _clip = value;
            _startPosition = 0;
        }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate of every play on this source; 2 plays twice as fast and an octave up. Never negative.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Max(0f, value);
    }

    /// <summary>Whether the main play wraps at the clip's end; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main != null && _main.Loop != value)
            {
                _main.Loop = value;
                Engine.Backend.SetVoiceLoop(_main.Handle, value);
            }
        }
    }

    /// <summary>Play at creation: honoured by <see cref="AudioEngine.CreateSource"/>; the owner of a source may copy it elsewhere.</summary>
    public bool PlayAtCreation { get; set; }

    public bool BypassEffects { get; set; }

    public bool BypassListenerEffects { get; set; }

    public bool BypassReverbZones { get; set; }

    /// <summary>Group whose (and whose parents') volume scales this source; null plays unscaled.</summary>
    public AudioMixerGroup? OutputMixerGroup { get; set; }

    /// <summary>Volume × the output group's effective linear gain.</summary>
    public float EffectiveVolume => _volume * (OutputMixerGroup?.EffectiveVolume ?? 1f);

    /// <summary>True while any play of this source runs and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_main != null || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>
    /// When set, each one-shot keeps the source's pitch from the moment it started, so a run of
    /// plays at rising pitches sounds as a sequence instead of bending the notes still ringing.
    /// </summary>
    public bool LatchOneShotPitch { get; set; }

    /// <summary>One-shots of the same clip that may overlap on this source; a further one cuts the oldest.</summary>
    public const int DEFAULT_MAX_ONE_SHOTS_PER_CLIP = 4;

    private int _maxOneShotsPerClip = DEFAULT_MAX_ONE_SHOTS_PER_CLIP;

    public int MaxOneShotsPerClip
    {
        get => _maxOneShotsPerClip;
        set => _maxOneShotsPerClip = Math.Max(1, value);
    }

    /// <summary>Number of running plays, main and one-shots, paused ones included.</summary>
    public int VoiceCount => (_main != null ? 1 : 0) + _oneShots.Count;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Position of the main play in seconds. Set while stopped, it is where the next
    /// <see cref="Play"/> starts; values are clamped into the clip.
    /// </summary>
    public float Time
    {
        get => _main != null ? (float)_main.Position : (float)_startPosition;
        set
        {
            if (_clip == null)
                return;
            double position = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, _clip.Length);
            if (_main == null)
            {
                _startPosition = position;
                return;
            }
            _main.Position = position;
            Engine.Backend.SeekVoice(_main.Handle, (float)position);
        }
    }

    /// <summary><see cref="Time"/> in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => _clip == null ? 0 : (int)(Time * (double)_clip.SampleRate);
        set
        {
            if (_clip != null)
                Time = (float)((double)value / _clip.SampleRate);
        }
    }

    /// <summary>(Re)starts the main play of <see cref="Clip"/> and resumes a paused source.</summary>
    public void Play()
    {
        ThrowIfDisposed();
        StopMain();
        ResumeOneShots();
        if (_clip == null)
            return;
        _main = new AudioVoice(_clip, oneShot: false, _startPosition, _loop, volumeScale: 1f);
        _startPosition = 0;
        Start(_main);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever this source plays, at its own
    /// <paramref name="pitchScale"/> (times the source's pitch) and placed at <paramref name="pan"/>
    /// (-1 left to 1 right).
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitchScale = 1f, float pan = 0f)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(clip);
        float scale = Math.Max(0f, volumeScale);
        float rate = float.IsFinite(pitchScale) ? Math.Max(0f, pitchScale) : 1f;
        float place = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        AudioVoice voice;
        if (_spareVoices.TryPop(out var spare))
        {
            spare.Reset(clip, oneShot: true, 0, loop: false, scale, rate, place);
            voice = spare;
        }
        else
            voice = new AudioVoice(clip, oneShot: true, 0, loop: false, scale, rate, place);
        voice.LatchedPitch = _pitch;
        // A new play on a paused source resumes it, as Play does.
        UnPause();
        CutOldestOf(clip);
        _oneShots.Add(voice);
        Start(voice);
    }

    /// <summary>Stops the main play and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var voice in _oneShots)
        {
            Engine.Backend.StopVoice(voice.Handle);
            _spareVoices.Push(voice);
        }
        _oneShots.Clear();
        _paused = false;
        _startPosition = 0;
    }

    /// <summary>Holds every play at its position until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_paused || VoiceCount == 0)
            return;
        _paused = true;
        if (_main != null)
            PauseVoice(_main);
        foreach (var voice in _oneShots)
            PauseVoice(voice);
    }

    public void UnPause()
    {
        if (!_paused)
            return;
        _paused = false;
        if (_main != null)
            ResumeVoice(_main);
        ResumeOneShots();
    }

    /// <summary>Stops and removes the source from its engine.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        Stop();
        IsDisposed = true;
        Engine.Remove(this);
    }

    internal void Advance(double seconds)
    {
        if (_paused)
            return;
        if (_main != null && !_main.Advance(seconds * PitchOf(_main)))
            StopMain();
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].Advance(seconds * PitchOf(_oneShots[i])))
                EndOneShot(i);
        }
    }

    internal void PushToBackend()
    {
        float volume = EffectiveVolume;
        if (_main != null)
            Push(_main, volume);
        foreach (var voice in _oneShots)
            Push(voice, volume);
    }

    internal void StopVoicesOf(AudioClip clip)
    {
        if (_main != null && ReferenceEquals(_main.Clip, clip))
            StopMain();
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_oneShots[i].Clip, clip))
                EndOneShot(i);
        }
    }

    // Many plays of one clip at once add up to noise, not to a louder sound: the oldest gives way.
    private void CutOldestOf(AudioClip clip)
    {
        int same = 0, oldest = -1;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (!ReferenceEquals(_oneShots[i].Clip, clip))
                continue;
            same++;
            if (oldest < 0)
                oldest = i;
        }
        if (same >= MaxOneShotsPerClip && oldest >= 0)
            EndOneShot(oldest);
    }

    private void EndOneShot(int index)
    {
        var voice = _oneShots[index];
        Engine.Backend.StopVoice(voice.Handle);
        _oneShots.RemoveAt(index);
        _spareVoices.Push(voice);
    }

    private void Start(AudioVoice voice)
    {
        voice.PushedVolume = EffectiveVolume * voice.VolumeScale;
        voice.PushedPitch = PitchOf(voice);
        voice.Handle = Engine.Backend.StartVoice(voice.Clip, voice.OneShot, (float)voice.Position, voice.Loop, voice.PushedVolume, voice.PushedPitch, voice.Pan);
    }

    private void Push(AudioVoice voice, float sourceVolume)
    {
        float volume = sourceVolume * voice.VolumeScale;
        float pitch = PitchOf(voice);
        if (volume == voice.PushedVolume && pitch == voice.PushedPitch)
            return;
        voice.PushedVolume = volume;
        voice.PushedPitch = pitch;
        Engine.Backend.SetVoiceVolumeAndPitch(voice.Handle, volume, pitch);
    }

    private float PitchOf(AudioVoice voice) => (voice.OneShot && LatchOneShotPitch ? voice.LatchedPitch : _pitch) * voice.PitchScale;

    private void PauseVoice(AudioVoice voice)
    {
        voice.Paused = true;
        Engine.Backend.PauseVoice(voice.Handle);
    }

    private void ResumeVoice(AudioVoice voice)
    {
        if (!voice.Paused)
            return;
        voice.Paused = false;
        Engine.Backend.ResumeVoice(voice.Handle);
    }

    private void ResumeOneShots()
    {
        _paused = false;
        foreach (var voice in _oneShots)
            ResumeVoice(voice);
    }

    private void StopMain()
    {
        if (_main == null)
            return;
        Engine.Backend.StopVoice(_main.Handle);
        _main = null;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
