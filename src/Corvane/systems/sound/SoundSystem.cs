using System.Collections;
using Corvane.Miscellaneous;
using Platform.Audio;

namespace Corvane.Systems.Sound;

/// <summary>
/// Effects and music. The on/off switches live in the stored settings ("SoundOn", "MusicOn", 1 or 0,
/// default 1) and act through the mixers' "VolumeFX" and "VolumeMusic". Queued effects are spaced by
/// <see cref="SoundSettings.minFXLatency"/> and dropped once older than <see cref="SoundSettings.maxFXLatency"/>;
/// every clock here is unscaled, so sound goes on while the game is paused. The three audio sources
/// are wired by the scene that hosts the system.
/// </summary>
public sealed partial class SoundSystem : CorvaneSystem<SoundSystem>
{
    public const string SOUND_ON_KEY = "SoundOn";
    public const string MUSIC_ON_KEY = "MusicOn";
    public const string VOLUME_FX = "VolumeFX";
    public const string VOLUME_MUSIC = "VolumeMusic";

    /// <summary>One equal-tempered semitone as a pitch ratio.</summary>
    public const float SEMITONE = 1.05946f;

    public Queue<SoundWithTime> soundsQueue = new();
    public AudioSourceComponent? FXSource;
    public AudioSourceComponent? ComboSequenceFxSource;
    public AudioSourceComponent? musicSource;

    private bool soundOn;
    private bool musicOn;
    private SoundWithTime workingSound;
    private float timer;
    private Music playingMusic = Music.None;
    private bool isFade;

    public bool SoundOn
    {
        get => soundOn;
        set
        {
            soundOn = value;
            MixerOf(FXSource).SetVolume(VOLUME_FX, value ? 1f : 0f);
            MixerOf(ComboSequenceFxSource).SetVolume(VOLUME_FX, value ? 1f : 0f);
            World.Store.SetInt(SOUND_ON_KEY, value ? 1 : 0);
        }
    }

    /// <summary>Off only silences the mixer; any change restarts the current track from its beginning.</summary>
    public bool MusicOn
    {
        get => musicOn;
        set
        {
            if (value != musicOn && musicSource != null)
                musicSource.Time = 0f;
            MixerOf(musicSource).SetVolume(VOLUME_MUSIC, value ? 1f : 0f);
            musicOn = value;
            World.Store.SetInt(MUSIC_ON_KEY, value ? 1 : 0);
        }
    }

    /// <summary>The track last asked for; stops and fades do not clear it.</summary>
    public Music PlayingMusic => playingMusic;

    /// <summary>Whether a music fade runs (one at a time, over all sources).</summary>
    public bool IsFade => isFade;

    /// <summary>The last request taken from the queue, played or dropped.</summary>
    public SoundWithTime WorkingSound => workingSound;

    public override Task InitializeAsync()
    {
        MusicOn = World.Store.GetInt(MUSIC_ON_KEY, 1) == 1;
        SoundOn = World.Store.GetInt(SOUND_ON_KEY, 1) == 1;
        StartRoutine(EffectsQueue());
        return base.InitializeAsync();
    }

    /// <summary>Queues an effect; while sound is off the request is dropped, not kept for later.</summary>
    public void PlaySound(Sound sound)
    {
        if (!soundOn)
            return;
        soundsQueue.Enqueue(new SoundWithTime(sound, (float)World.Time.UnscaledTime));
    }

    /// <summary>Queues an effect placed at <paramref name="pan"/> (-1 left to 1 right), as <see cref="PlaySound(Sound)"/>.</summary>
    public void PlaySound(Sound sound, float pan)
    {
        if (!soundOn)
            return;
        soundsQueue.Enqueue(new SoundWithTime(sound, (float)World.Time.UnscaledTime, pan));
    }

    /// <summary>Plays an effect at once, past the queue.</summary>
    public void PlaySoundUnscaled(Sound sound, float pan = 0f)
    {
        if (soundOn)
            PlayElement(sound, FXSource, pan);
    }

    /// <summary>Plays on the combo channel, <paramref name="semitoneCount"/> semitones up (down when negative); the pitch stays until the next combo play.</summary>
    public void PlayComboSequenceSound(Sound type, int semitoneCount, float pan = 0f)
    {
        if (!soundOn)
            return;
        if (ComboSequenceFxSource != null)
            ComboSequenceFxSource.Pitch = MathF.Pow(SEMITONE, semitoneCount);
        PlayElement(type, ComboSequenceFxSource, pan);
    }

    private IEnumerator EffectsQueue()
    {
        yield return null;
        while (Exists)
        {
            if (soundsQueue.Count > 0)
                TakeFromQueue();
            yield return null;
        }
    }

    private void TakeFromQueue()
    {
        timer += World.Time.UnscaledDeltaTime;
        // Without the asset the queue still drains on the construction timings; nothing can play.
        var settings = SoundSettings.Instance ?? FallbackSettings;
        if (timer < settings.minFXLatency)
            return;
        workingSound = soundsQueue.Dequeue();
        timer = 0f;
        float age = (float)World.Time.UnscaledTime - workingSound.time;
        if (workingSound.unscaled || age <= settings.maxFXLatency)
            PlayElement(workingSound.sound, FXSource, workingSound.pan);
    }

    /// <summary>
    /// One random clip of the element as a one-shot at <paramref name="pan"/>, its pitch and level
    /// varied by the element's variations; a missing element, clip or source plays nothing.
    /// </summary>
    private static void PlayElement(Sound sound, AudioSourceComponent? source, float pan)
    {
        var element = SoundSettings.Instance?.GetSoundElement(sound);
        if (element == null || source == null || element.clips == null || element.clips.Count == 0)
            return;
        var clip = element.clips[Random.Shared.Next(element.clips.Count)];
        if (clip != null)
            source.PlayOneShot(clip, element.volume * Vary(element.volumeVariation), Vary(element.pitchVariation), pan);
    }

    // More than half either way would be another sound, not a variation.
    private static float Vary(float fraction) =>
        fraction > 0f ? 1f + Math.Min(fraction, 0.5f) * (2f * Random.Shared.NextSingle() - 1f) : 1f;

    private static AudioMixer? MixerOf(AudioSourceComponent? source) => source?.OutputMixerGroup?.Mixer;
}
