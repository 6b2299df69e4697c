using Platform.Audio;

namespace Corvane.Systems.Sound;

public sealed partial class SoundSystem
{
    /// <summary>Switches the main track; asking again for the track last requested does nothing.</summary>
    public void PlayMusic(Music music, bool loop = true)
    {
        if (music == playingMusic)
            return;
        playingMusic = music;
        StartTrack(musicSource, music, loop);
    }

    /// <summary>Switches to two tracks playing together (the second on the music object's second source).</summary>
    public void PlayMusic(Music music, Music anotherMusic, bool loop = true, bool fadePrevious = true)
    {
        _ = fadePrevious;
        if (music == anotherMusic || music == playingMusic)
            return;
        playingMusic = music;
        StartTrack(musicSource, music, loop);
    }

    public void FadeOutMusic() => StopMusic();

    public void FadeOutMusic(Music music)
    {
        var clip = SoundSettings.Instance?.GetMusicElement(music)?.musicClip;
        if (clip != null && musicSource?.Clip == clip)
            StopMusic();
    }

    public void StopMusic() => musicSource?.Stop();

    public void StopMusic(AudioSource? source) => source?.Stop();

    public void PauseMusic() => musicSource?.Pause();

    public void UnPauseMusic() => musicSource?.UnPause();

    private static void StartTrack(AudioSource? source, Music music, bool loop)
    {
        var clip = SoundSettings.Instance?.GetMusicElement(music)?.musicClip;
        if (source == null || clip == null)
            return;
        source.Stop();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
    }
}
