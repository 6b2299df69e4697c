using System.Collections;
using Platform.Audio;
using Platform.Loop;
using Platform.SceneGraph;

namespace Corvane.Systems.Sound;

public sealed partial class SoundSystem
{
    /// <summary>Real-time pause between two volume steps of a fade.</summary>
    public const float FADE_STEP_SECONDS = 0.04f;

    private static readonly SoundSettings FallbackSettings = new();

    private readonly List<AudioSourceComponent> _musicSources = new();
    private Routine? _musicChange;
    private Routine? _fade;
    private AudioSourceComponent? _fadeSource;
    private float _fadeStartVolume;

    /// <summary>Switches the main track, fading the one playing first; asking again for the track last requested does nothing.</summary>
    public void PlayMusic(Music music, bool loop = true)
    {
        if (music == playingMusic)
            return;
        EndPreviousChange();
        _musicChange = StartRoutine(ChangeMusic(music, loop));
    }

    /// <summary>Switches to two tracks that start together; the second plays on the music object's second source.</summary>
    public void PlayMusic(Music music, Music anotherMusic, bool loop = true, bool fadePrevious = true)
    {
        if (music == anotherMusic || music == playingMusic)
            return;
        EndPreviousChange();
        _musicChange = StartRoutine(ChangeMusic(music, anotherMusic, loop, fadePrevious));
    }

    /// <summary>Fades the main music source down and stops it; the caller does not wait.</summary>
    public void FadeOutMusic() => StartFade(musicSource);

    /// <summary>Fades whichever source on the music object plays that track; nothing when none does.</summary>
    public void FadeOutMusic(Music music)
    {
        var clip = SoundSettings.Instance?.GetMusicElement(music)?.musicClip;
        if (clip == null || musicSource == null || !musicSource.IsAlive())
            return;
        _musicSources.Clear();
        musicSource.Object.GetComponents(_musicSources);
        foreach (var source in _musicSources)
        {
            if (ReferenceEquals(source.Clip, clip))
            {
                StartFade(source);
                return;
            }
        }
    }

    public void StopMusic() => musicSource?.Stop();

    public void StopMusic(AudioSourceComponent? source) => source?.Stop();

    public void PauseMusic() => musicSource?.Pause();

    public void UnPauseMusic() => musicSource?.UnPause();

    private IEnumerator ChangeMusic(Music music, bool loop)
    {
        playingMusic = music;
        if (musicSource != null && musicSource.IsPlaying && StartFade(musicSource) is { } fade)
            yield return fade;
        StartTrack(musicSource, music, loop);
    }

    private IEnumerator ChangeMusic(Music music, Music anotherMusic, bool loop, bool fadePrevious)
    {
        playingMusic = music;
        if (musicSource == null || !musicSource.IsAlive())
            yield break;
        var second = SecondMusicSource(musicSource);
        if (fadePrevious && musicSource.IsPlaying && StartFade(musicSource) is { } fade)
            yield return fade;
        StartTrack(musicSource, music, loop);
        StartTrack(second, anotherMusic, loop);
    }

    /// <summary>The object's second source, or a new one; it takes the main source's flags and volume only.</summary>
    private AudioSourceComponent SecondMusicSource(AudioSourceComponent main)
    {
        _musicSources.Clear();
        main.Object.GetComponents(_musicSources);
        var second = _musicSources.Count >= 2 ? _musicSources[1] : main.Object.AddComponent<AudioSourceComponent>();
        second.BypassEffects = main.BypassEffects;
        second.BypassListenerEffects = main.BypassListenerEffects;
        second.BypassReverbZones = main.BypassReverbZones;
        second.PlayAtCreation = main.PlayAtCreation;
        second.Volume = main.Volume;
        return second;
    }

    private static void StartTrack(AudioSourceComponent? source, Music music, bool loop)
    {
        if (source == null || !source.IsAlive())
            return;
        var clip = SoundSettings.Instance?.GetMusicElement(music)?.musicClip;
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }

    /// <summary>
    /// The latest music request wins: the sequence of an earlier one is dropped, and a fade-out of the
    /// main source still running is ended now (volume restored, source stopped), so it cannot stop the
    /// new track when it would have finished.
    /// </summary>
    private void EndPreviousChange()
    {
        StopRoutine(_musicChange);
        _musicChange = null;
        if (isFade && _fadeSource != null && ReferenceEquals(_fadeSource, musicSource))
            EndFade();
    }

    /// <summary>The running fade, or null when none started (one already runs, or no source).</summary>
    private Routine? StartFade(AudioSourceComponent? source)
    {
        if (isFade || source == null || !source.IsAlive())
            return null;
        var settings = SoundSettings.Instance ?? FallbackSettings;
        _fade = StartRoutine(Fade(source, settings.musicFadeOutLength, settings.minFadeVolumeMultiplier));
        return _fade.IsDone ? null : _fade;
    }

    private IEnumerator Fade(AudioSourceComponent source, float duration, float endMultiplier)
    {
        isFade = true;
        _fadeSource = source;
        // The main source's volume, also when another source fades.
        float start = _fadeStartVolume = musicSource?.Volume ?? source.Volume;
        float end = start * endMultiplier;
        float step = 1f / duration;
        float progress = 0f;
        while (true)
        {
            // A length that is not positive (or not a number) ends the fade on its first step instead of never.
            progress = duration > 0f ? progress + step * World.Time.UnscaledDeltaTime : float.PositiveInfinity;
            source.Volume = start + (end - start) * Math.Min(progress, 1f);
            yield return Wait.RealSeconds(FADE_STEP_SECONDS);
            if (progress > 1f)
                break;
        }
        EndFade();
    }

    private void EndFade()
    {
        var source = _fadeSource;
        StopRoutine(_fade);
        _fade = null;
        _fadeSource = null;
        isFade = false;
        if (source == null || !source.IsAlive())
            return;
        source.Volume = _fadeStartVolume;
        source.Stop();
    }
}
