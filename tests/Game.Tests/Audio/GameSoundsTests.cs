/*
 * Checks the game's synthesized sounds as raw samples and the shipped sound settings as data. The
 * sample tests look at loudness, length and clean edges, because an abrupt start, end or loop
 * point is heard as a click. The settings test keeps four things in step: the Sound enum, the
 * clips, the JSON names and the name hashes, so adding or renaming a sound means changing them
 * together.
 */
using System.Text.Json;
using Corvane.Miscellaneous;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Platform.Audio.Synthesis;

namespace Game.Tests.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// One case per clip name, so a new effect is tested without a change here.
    /// </summary>
    public static TheoryData<string> EffectNames => new(GameSounds.Effects.Keys);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_stay_below_full_scale_are_audible_short_and_start_and_end_silent(string name)
    {
        var clip = GameSounds.Effects[name];
        var samples = clip.Samples;

        // The lower bound keeps the effect audible; the extra 1e-4 allows for float rounding at
        // the intended peak.
        Assert.InRange(Synth.Peak(samples), 0.3f, Synth.DEFAULT_PEAK + 1e-4f);
        // The first and last eight samples must be nearly zero, so the effect neither starts nor
        // ends with a jump.
        Assert.InRange(Synth.Peak(samples[..8]), 0f, 0.01f);
        Assert.InRange(Synth.Peak(samples[^8..]), 0f, 0.01f);
        Assert.InRange(clip.Length, 0.03f, 3.5f);
    }

    [Fact]
    public void The_music_loop_stays_below_full_scale_and_its_ends_join_without_a_step()
    {
        var clip = GameSounds.MainTheme;
        var samples = clip.Samples;

        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 10f, 30f);
        Assert.InRange(Synth.Peak(samples), 0.3f, 0.95f);
        for (int channel = 0; channel < 2; channel++)
        {
            // Mean step between neighbouring frames of one channel. Samples are interleaved, so a
            // channel's neighbour is two places away, and there are FrameCount - 1 such steps.
            double typical = 0;
            for (int i = channel + 2; i < samples.Length; i += 2)
                typical += Math.Abs(samples[i] - samples[i - 2]);
            typical /= clip.FrameCount - 1;

            // For channel 0 this compares the second-last sample with the first, for channel 1 the
            // last with the second. The jump may be at most three times a typical step.
            float join = Math.Abs(samples[^(2 - channel)] - samples[channel]);
            Assert.True(join <= 3 * typical + 1e-4, $"channel {channel}: step {join} at the loop point, typical {typical}");
        }
    }

    [Fact]
    public void The_shipped_settings_name_every_sound_and_track_once_and_each_has_a_clip()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Settings", "SoundSettings.json");
        // System.Text.Json skips public fields unless IncludeFields is set.
        var settings = JsonSerializer.Deserialize<SoundSettings>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true })!;

        var soundNames = settings.sounds.Select(s => s.name).ToList();
        var declared = Enum.GetNames<Sound>().Where(n => n != nameof(Sound.None)).ToList();
        // Sorted lists are compared instead of sets, so a duplicated name fails as well as a
        // missing one.
        Assert.Equal(declared.Order(), soundNames.Order());
        Assert.Equal(declared.Order(), GameSounds.Effects.Keys.Order());
        Assert.Equal([GameSounds.MAIN_THEME], settings.music.Select(m => m.name));
        Assert.All(settings.sounds, s => Assert.InRange(s.volume, 0.1f, 1f));

        settings.ValueChanged();
        Assert.True(settings.ValidateAll);
        // Each enum value has to equal the hash of its own name, so renaming a member also means
        // changing its number.
        foreach (var sound in Enum.GetValues<Sound>().Where(s => s != Sound.None))
            Assert.Equal((int)sound, NameHash.Of(sound.ToString()));
    }
}
