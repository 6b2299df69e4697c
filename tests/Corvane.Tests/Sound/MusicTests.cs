/*
 * Drives SoundSystem's music calls on a SoundWorld and reads the results from the main source, the
 * mixer and the stored switch. A change of track normally fades the old one first, and the new
 * clip starts when IsFade turns false. PlayingMusic holds the requested track from the moment of
 * the request, so it can differ from the clip still heard. Waits longer than a full fade of about
 * 4.5 s are there to expose a fade that should not be running.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Sound;

namespace Corvane.Tests.Audio;

[Collection(ProcessStateCollection.NAME)]
public class MusicTests
{
    [Fact]
    public void The_first_track_starts_at_once_and_a_change_fades_the_old_one_before_the_new_starts()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        Assert.True(s.Main.IsPlaying);
        Assert.Same(s.MusicClip("MainTheme"), s.Main.Clip);
        Assert.True(s.Main.Loop);
        // A start volume other than 1 shows that the fade is relative: 20 % of 0.5 is the 0.1
        // expected below.
        s.Main.Volume = 0.5f;

        s.System.PlayMusic(SoundWorld.Calm, loop: false);
        Assert.Equal(SoundWorld.Calm, s.System.PlayingMusic);
        Assert.True(s.System.IsFade);
        float lowest = 1f;
        // The volume is sampled at each check because the low point lasts only briefly before the
        // start volume returns.
        s.W.StepUntil(() =>
        {
            lowest = Math.Min(lowest, s.Main.Volume);
            return !s.System.IsFade;
        });

        // Down to 20 % of the start, not to silence, then back to the start volume for the new track.
        Assert.Equal(0.1f, lowest, 3);
        Assert.Equal(0.5f, s.Main.Volume);
        Assert.True(s.Main.IsPlaying);
        Assert.Same(s.MusicClip("Calm"), s.Main.Clip);
        Assert.False(s.Main.Loop);
        Assert.InRange(s.Main.Time, 0f, 0.05f);
    }

    /// <summary>
    /// With the time scale at 0, a fade that waited on scaled time would never end. The 1.5 s of
    /// progress needs 90 steps of 1/60 s, and at three frames a step that makes 270 frames. The
    /// accepted range of 4.4 to 4.7 s is 264 to 282 frames.
    /// </summary>
    [Fact]
    public void The_fade_steps_every_four_hundredths_of_real_time_by_the_frame_time_and_runs_while_paused()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        s.W.World.Time.TimeScale = 0f;
        s.System.FadeOutMusic();
        int frames = 0;
        s.W.StepUntil(() => { frames++; return !s.System.IsFade; });

        // 1/60 s of progress per step, one step per 0.04 s (three frames): 1.5 s of fade takes about 4.5 s.
        Assert.InRange(frames / 60f, 4.4f, 4.7f);
        Assert.False(s.Main.IsPlaying);
        // The volume is put back after the stop, so the next track does not start at the faded
        // level.
        Assert.Equal(1f, s.Main.Volume);
    }

    [Fact]
    public void Music_switched_off_and_on_keeps_running_silenced_and_restarts_from_the_beginning()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        s.Seconds(2f);

        // Switching off rewinds the track and mutes it but does not stop it, so its time goes on
        // from 0 and reaches 1 s below.
        s.System.MusicOn = false;
        Assert.Equal(0f, s.Main.Time);
        Assert.True(s.Main.IsPlaying);
        Assert.Equal(0f, s.Main.Source.EffectiveVolume);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, s.W.World.Store.GetInt("MusicOn", -1));
        s.Seconds(1f);
        Assert.Equal(1f, s.Main.Time, 1);

        s.System.MusicOn = false; // no change: no restart
        Assert.Equal(1f, s.Main.Time, 1);
        s.System.MusicOn = true;
        Assert.Equal(0f, s.Main.Time);
        Assert.Equal(1f, s.Mixer.GetVolume("VolumeMusic"));
        Assert.Equal(1, s.W.World.Store.GetInt("MusicOn", -1));
    }

    /// <summary>
    /// Repeats are judged by PlayingMusic and not by whether the source plays, so StopMusic does
    /// not make the same track available again. The two-track call is dropped too when its first
    /// track is the current one.
    /// </summary>
    [Fact]
    public void Asking_for_the_last_requested_track_does_nothing_even_after_it_was_stopped()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        s.System.StopMusic();
        s.System.PlayMusic(Music.MainTheme);
        s.System.PlayMusic(Music.MainTheme, Music.MainTheme);
        s.System.PlayMusic(Music.MainTheme, SoundWorld.Calm);
        s.Seconds(0.5f);

        Assert.False(s.Main.IsPlaying);
        Assert.False(s.System.IsFade);
        Assert.Equal(Music.MainTheme, s.System.PlayingMusic);

        // Calm is not the current track here, yet the pair is refused because it names the same
        // track twice.
        s.System.PlayMusic(SoundWorld.Calm, SoundWorld.Calm);
        Assert.Equal(Music.MainTheme, s.System.PlayingMusic);
    }

    [Fact]
    public void Fading_out_a_track_nobody_plays_does_nothing_and_fading_the_one_playing_stops_it()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);

        s.System.FadeOutMusic(SoundWorld.Calm);
        s.System.FadeOutMusic((Music)777);
        Assert.False(s.System.IsFade);
        Assert.Contains("SoundSettings - Не найдена музыка типа 777!", s.W.Errors);
        // Six seconds is longer than a whole fade, so one started by mistake would have stopped
        // the track by now.
        s.Seconds(6f);
        Assert.True(s.Main.IsPlaying);
        Assert.Equal(1f, s.Main.Volume);

        s.System.FadeOutMusic(Music.MainTheme);
        Assert.True(s.System.IsFade);
        // The second call must not disturb the running fade: the track still stops and the volume
        // still returns to 1, not to a half-faded level.
        s.System.FadeOutMusic(); // one fade at a time
        s.W.StepUntil(() => !s.System.IsFade);
        Assert.False(s.Main.IsPlaying);
        Assert.Equal(1f, s.Main.Volume);
    }

    [Fact]
    public void A_change_during_a_fade_out_ends_the_fade_first_so_the_new_track_keeps_playing()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        s.System.FadeOutMusic();
        s.Seconds(1f);
        // Proves that the fade is under way, otherwise the change below would not be interrupting
        // anything.
        Assert.InRange(s.Main.Volume, 0.3f, 0.99f);

        // The pending fade ends inside this call: the volume is back at 1 and Calm plays before
        // another frame is stepped.
        s.System.PlayMusic(SoundWorld.Calm);
        Assert.False(s.System.IsFade);
        Assert.Equal(1f, s.Main.Volume);
        Assert.Same(s.MusicClip("Calm"), s.Main.Clip);
        Assert.True(s.Main.IsPlaying);

        // A leftover fade would reach its end within these 10 s and stop the new track.
        s.Seconds(10f);
        Assert.True(s.Main.IsPlaying);
        Assert.Same(s.MusicClip("Calm"), s.Main.Clip);
        Assert.Equal(1f, s.Main.Volume);
    }

    /// <summary>
    /// By the third call PlayingMusic is already Calm, although its clip still waits for the fade,
    /// so asking for MainTheme again is a real change and not a repeat. The waiting Calm must not
    /// take over afterwards.
    /// </summary>
    [Fact]
    public void The_latest_of_two_changes_wins_even_when_the_first_still_waits_for_its_fade()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        s.System.PlayMusic(SoundWorld.Calm);
        s.Seconds(1f);

        s.System.PlayMusic(Music.MainTheme);
        s.Seconds(10f);

        Assert.Equal(Music.MainTheme, s.System.PlayingMusic);
        Assert.True(s.Main.IsPlaying);
        Assert.Same(s.MusicClip("MainTheme"), s.Main.Clip);
        Assert.Equal(1f, s.Main.Volume);
    }

    [Fact]
    public void Two_tracks_start_together_on_the_music_object_whose_new_second_source_copies_the_main_settings()
    {
        using var s = new SoundWorld();
        // These values differ from the defaults a new source would have, while
        // BypassListenerEffects is left alone as a contrast. The mixer group is the one setting
        // checked here that the second source does not take over.
        s.Main.Volume = 0.7f;
        s.Main.BypassEffects = true;
        s.Main.BypassReverbZones = true;

        s.System.PlayMusic(Music.MainTheme, SoundWorld.Calm, loop: false);

        var sources = new List<Platform.Audio.AudioSourceComponent>();
        s.Main.Object.GetComponents(sources);
        Assert.Equal(2, sources.Count);
        var second = sources[1];
        Assert.True(s.Main.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Same(s.MusicClip("Calm"), second.Clip);
        Assert.False(second.Loop);
        Assert.Equal((0.7f, true, false, true), (second.Volume, second.BypassEffects, second.BypassListenerEffects, second.BypassReverbZones));
        Assert.Null(second.OutputMixerGroup);

        // Playing again with the second source present reuses it; the fade is skipped on request.
        s.System.PlayMusic(Music.None, Music.MainTheme, fadePrevious: false);
        // Emptied so that the count of 2 comes from this query alone.
        sources.Clear();
        s.Main.Object.GetComponents(sources);
        Assert.Equal(2, sources.Count);
        Assert.False(s.System.IsFade);
        Assert.Same(s.MusicClip("MainTheme"), sources[1].Clip);
    }

    /// <summary>
    /// One second of play, one of pause and one of play leave the position at 2 s, so the paused
    /// second is not counted.
    /// </summary>
    [Fact]
    public void Pause_and_resume_hold_the_main_track_position()
    {
        using var s = new SoundWorld();
        s.System.PlayMusic(Music.MainTheme);
        s.Seconds(1f);
        s.System.PauseMusic();
        s.Seconds(1f);
        Assert.False(s.Main.IsPlaying);
        s.System.UnPauseMusic();
        s.Seconds(1f);

        Assert.Equal(2f, s.Main.Time, 1);
        s.System.StopMusic(s.Main);
        // A null source must be accepted without an exception.
        s.System.StopMusic(null);
        Assert.False(s.Main.IsPlaying);
    }
}
