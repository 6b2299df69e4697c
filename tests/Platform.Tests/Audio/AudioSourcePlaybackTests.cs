/*
 * Drives AudioEngine by hand with fixed frames of a sixtieth of a second and checks when sources
 * start, hold, wrap and end. Tests on timing use the silent engine through Step; tests on what
 * reaches the back end build their own engine over a RecordingAudioBackend and read its Live
 * voices. Clips last one second, so 60 frames at pitch 1 are a full play, and the timing checks
 * sit a frame or more to either side of that end to stay clear of float rounding.
 */
using Platform.Audio;
using Platform.Audio.Backends;

namespace Platform.Tests.Audio;

public sealed class AudioSourcePlaybackTests
{
    private const float FRAME = 1f / 60f;

    private static readonly AudioClip OneSecond = AudioClip.FromSamples("one second", new float[44100]);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no sources carry over from
    /// one to the next.
    /// </summary>
    private readonly AudioEngine _engine = new(new SilentAudioBackend());

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            _engine.Update(FRAME);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_plays_for_its_length_divided_by_pitch(float pitch, int framesLong)
    {
        var source = _engine.CreateSource(OneSecond);
        source.Pitch = pitch;
        source.Play();

        // At pitch 2 this is 29 frames, so the position is 29 / 60 * 2 = 0.967 s, just short of
        // the end.
        Step(framesLong - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((framesLong - 1) * FRAME * pitch, source.Time, 3);

        Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = _engine.CreateSource(OneSecond, loop: true);
        source.Play();

        Step(150);

        Assert.True(source.IsPlaying);
        // 150 frames are 2.5 s: two full rounds and half a third, near sample 22050.
        Assert.Equal(0.5f, source.Time, 3);
        Assert.InRange(source.TimeSamples, 22030, 22070);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_continues_from_it()
    {
        var source = _engine.CreateSource(OneSecond);
        source.Play();
        Step(30);

        source.Pause();
        Step(300);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 3);

        source.UnPause();
        Step(29);
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var source = _engine.CreateSource();
        source.PlayOneShot(OneSecond, 0.5f);
        Step(30);
        source.PlayOneShot(OneSecond);
        Assert.Equal(2, source.VoiceCount);

        // The first play is now 61 frames old and over, the second 31 frames old and still
        // sounding.
        Step(31);
        Assert.Equal(1, source.VoiceCount);
        Assert.True(source.IsPlaying);

        Step(30);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_set_before_Play_is_where_play_starts_and_set_while_playing_seeks()
    {
        var source = _engine.CreateSource(OneSecond);
        source.Time = 0.75f;
        source.Play();
        Step(16);
        Assert.False(source.IsPlaying);

        source.Play();
        Step(30);
        // Without this seek the play would end 30 frames into the 59 that follow.
        source.Time = 0f;
        Step(59);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_at_creation()
    {
        var source = _engine.CreateSource(OneSecond, playAtCreation: true);

        Assert.True(source.IsPlaying);
        Assert.True(source.PlayAtCreation);
    }

    [Fact]
    public void Every_voice_started_on_the_back_end_is_stopped_once_its_play_ends()
    {
        var backend = new RecordingAudioBackend();
        using var engine = new AudioEngine(backend);
        var music = engine.CreateSource(OneSecond, loop: true);
        music.Play();
        var fx = engine.CreateSource();
        fx.PlayOneShot(OneSecond);
        fx.PlayOneShot(OneSecond);
        var restarted = engine.CreateSource(OneSecond);
        restarted.Play();
        // The first voice has to be stopped by this restart, and just once: the back end asserts
        // on a second stop of the same voice.
        restarted.Play();

        for (int i = 0; i < 90; i++)
            engine.Update(FRAME);

        var live = Assert.Single(backend.Live.Values);
        Assert.True(live.Loop);
        music.Stop();
        Assert.Empty(backend.Live);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void A_pitch_change_bends_the_one_shots_still_ringing_unless_the_source_keeps_each_plays_pitch(bool latch, float firstPitch)
    {
        var backend = new RecordingAudioBackend();
        using var engine = new AudioEngine(backend);
        var combo = engine.CreateSource();
        combo.LatchOneShotPitch = latch;
        // The source's pitch is 1 here and 2 later: unlatched the play ends up at 2 * 1.01 = 2.02,
        // latched it stays at 1 * 1.01 = 1.01.
        combo.PlayOneShot(OneSecond, pitchScale: 1.01f, pan: -0.5f);
        combo.Pitch = 2f;
        combo.PlayOneShot(OneSecond);
        engine.Update(FRAME);

        var plays = backend.Live.Values.ToList();
        Assert.Equal(firstPitch * 1.01f, plays[0].Pitch, 3);
        Assert.Equal(2f, plays[1].Pitch, 3);
        Assert.Equal((-0.5f, 0f), (plays[0].Pan, plays[1].Pan));
    }

    [Fact]
    public void A_stereo_clip_lasts_its_frame_count_not_its_sample_count()
    {
        var stereo = AudioClip.FromSamples("stereo", new float[88200], channels: 2);

        Assert.Equal(1f, stereo.Length, 5);
        Assert.Equal(44100, stereo.FrameCount);
    }
}
