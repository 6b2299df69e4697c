/*
 * Checks how SoundSystem plays effects along its three paths: PlaySound goes through a queue that
 * spaces plays out and drops stale requests, PlaySoundUnscaled plays at once, and
 * PlayComboSequenceSound uses its own pitched source. Plays are counted as voices, which works
 * because the clips last 10 s and outlive each test's run. The SoundOn switch guards all three
 * paths and also mutes the mixer.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Sound;

namespace Corvane.Tests.Audio;

[Collection(ProcessStateCollection.NAME)]
public class SoundEffectsTests
{
    /// <summary>
    /// A missing value counts as on, and of the stored numbers tried only 1 does. Initialization
    /// writes the result back, so a stored 2 becomes 0 and a missing key becomes 1.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_stored_switch_sets_the_effects_mixer_at_initialization(int? stored, bool on)
    {
        // The value has to be in the store before InitializeAsync runs, because the switch is read
        // there.
        using var s = new SoundWorld(beforeInitialize: w =>
        {
            if (stored is { } v)
                w.World.Store.SetInt("SoundOn", v);
        });

        Assert.Equal(on, s.System.SoundOn);
        Assert.Equal(on ? 0f : -80f, s.Fx.OutputMixerGroup!.VolumeDecibels);
        Assert.Equal(on ? 1f : 0f, s.Mixer.GetVolume("VolumeFX"));
        Assert.Equal(on ? 1 : 0, s.W.World.Store.GetInt("SoundOn", -1));
    }

    /// <summary>
    /// The switch is checked when the effect is requested, so turning sound on again has nothing to
    /// replay. The combo pitch of 1 shows that the dropped call did not touch its source either.
    /// </summary>
    [Fact]
    public void Effects_asked_for_while_sound_is_off_are_dropped_not_kept_for_later()
    {
        using var s = new SoundWorld();
        s.System.SoundOn = false;

        s.System.PlaySound(Sound.Pickup);
        s.System.PlaySoundUnscaled(Sound.Pickup);
        s.System.PlayComboSequenceSound(Sound.Pickup, 5);
        Assert.Empty(s.System.soundsQueue);
        s.System.SoundOn = true;
        s.Seconds(1f);

        Assert.Equal(0, s.Fx.Source.VoiceCount);
        Assert.Equal(0, s.Combo.Source.VoiceCount);
        Assert.Equal(1f, s.Combo.Pitch);
    }

    [Fact]
    public void Ten_effects_in_one_frame_play_one_per_latency_until_they_are_stale_then_are_dropped_one_per_latency()
    {
        // Binary-exact times (1/64 s frames, 0.125 s spacing) so the age limit is hit exactly.
        const float frame = 1f / 64f;
        using var s = new SoundWorld(settings => settings.minFXLatency = 0.125f);
        s.W.World.Time.TimeScale = 0f; // the queue runs on unscaled time
        for (int i = 0; i < 10; i++)
            s.System.PlaySound(Sound.Pickup);

        var playFrames = new List<int>();
        var queueAfter = new List<int>();
        // Eight frames make one spacing of 0.125 s. At frame 32 the waiting requests are exactly
        // 0.5 s old and one still plays; at frame 40 they are 0.625 s old and are dropped. The
        // tenth leaves at frame 80, so the samples at 88 and 96 also read 0.
        for (int f = 1; f <= 100; f++)
        {
            int before = s.Fx.Source.VoiceCount;
            s.W.World.Tick(frame);
            if (s.Fx.Source.VoiceCount > before)
                playFrames.Add(f);
            if (f % 8 == 0)
                queueAfter.Add(s.System.soundsQueue.Count);
        }

        // Ages 0.125, 0.25, 0.375 and 0.5 play; the six older ones go one per 0.125 s, silently.
        Assert.Equal([8, 16, 24, 32], playFrames);
        Assert.Equal([9, 8, 7, 6, 5, 4, 3, 2, 1, 0, 0, 0], queueAfter);
        Assert.Equal(Sound.Pickup, s.System.WorkingSound.sound);

        // The timer stood still while the queue was empty: a new request waits the full spacing.
        s.System.PlaySound(Sound.SwingHit);
        int voices = s.Fx.Source.VoiceCount;
        // Seven frames are 0.109 s, just short of the spacing; the next one completes 0.125 s.
        s.W.World.Tick(frame * 7);
        Assert.Equal(voices, s.Fx.Source.VoiceCount);
        s.W.World.Tick(frame);
        Assert.Equal(voices + 1, s.Fx.Source.VoiceCount);
    }

    /// <summary>
    /// CrystalBreak has no element and UiClick has no clips, so of the three requests only SwingHit
    /// yields a voice. The failed ones must still leave the queue, or they would block it.
    /// </summary>
    [Fact]
    public void An_effect_without_element_or_clips_logs_and_the_queue_goes_on()
    {
        using var s = new SoundWorld();
        s.System.PlaySound(Sound.CrystalBreak);
        s.System.PlaySound(Sound.UiClick);
        s.System.PlaySound(Sound.SwingHit);
        s.Seconds(0.5f);

        Assert.Contains("SoundSettings - Не найден звук типа CrystalBreak!", s.W.Errors);
        Assert.Equal(1, s.Fx.Source.VoiceCount);
        Assert.Empty(s.System.soundsQueue);

        s.System.PlaySoundUnscaled((Sound)12345);
        Assert.Contains("SoundSettings - Не найден звук типа 12345!", s.W.Errors);
    }

    /// <summary>
    /// Both calls come in one frame and no time is stepped, so two voices show that neither the
    /// queue nor its spacing applies.
    /// </summary>
    [Fact]
    public void An_unscaled_effect_plays_at_once_at_the_element_volume()
    {
        using var s = new SoundWorld();
        s.System.PlaySoundUnscaled(Sound.Pickup);
        s.System.PlaySoundUnscaled(Sound.Pickup);

        Assert.Equal(2, s.Fx.Source.VoiceCount);
        Assert.Empty(s.System.soundsQueue);
    }

    /// <summary>
    /// The pitch is 2 to the power of semitones / 12: 12 doubles it, -12 halves it and 1 gives
    /// 1.05946. It is read half a second later to show that it is not reset after the play.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.05946f)]
    [InlineData(12, 2f)]
    [InlineData(-12, 0.5f)]
    public void Combo_effects_are_pitched_by_semitones_and_the_pitch_stays(int semitones, float pitch)
    {
        using var s = new SoundWorld();
        s.System.PlayComboSequenceSound(Sound.Pickup, semitones);
        s.Seconds(0.5f);

        Assert.Equal(pitch, s.Combo.Pitch, 3);
        Assert.Equal(pitch, s.Combo.Source.Pitch, 3);
        Assert.Equal(1, s.Combo.Source.VoiceCount);
        Assert.Equal(0, s.Fx.Source.VoiceCount);
    }

    /// <summary>
    /// The combo source is silenced as well because its mixer group is a child of the FX group.
    /// </summary>
    [Fact]
    public void Sound_off_silences_both_effect_channels_through_the_mixer()
    {
        using var s = new SoundWorld();
        s.System.PlaySoundUnscaled(Sound.Pickup);
        s.System.SoundOn = false;

        Assert.Equal(0f, s.Fx.Source.EffectiveVolume);
        Assert.Equal(0f, s.Combo.Source.EffectiveVolume);
        Assert.Equal(0, s.W.World.Store.GetInt("SoundOn", -1));
    }
}
