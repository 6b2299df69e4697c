/*
 * Measures the synthesized effects and tunes as plain sample arrays and checks that the shipped
 * JSON files name them correctly; no world is started. Names tie everything together: one string
 * is the enum member, the key of the clip, the entry in the settings file and the source of the
 * hashed id. Renaming or adding a sound or tune therefore has to be done in all these places, and
 * the tests compare them with each other.
 */
using System.Text.Json;
using Corvane.Miscellaneous;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Platform.Audio.Analysis;
using Platform.Audio.Synthesis;
using Platform.Audio.Synthesis.Music;

namespace Game.Tests.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// The cases come from the dictionary itself, so a new effect is measured without a change
    /// here.
    /// </summary>
    public static TheoryData<string> EffectNames => new(GameSounds.Effects.Keys);

    public static TheoryData<string> Variants => new(MusicVariants.Styles.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_stay_below_full_scale_start_and_end_silent_and_are_heard_on_small_speakers(string name)
    {
        var clip = GameSounds.Effects[name];
        var samples = clip.Samples;

        // The small margin on the upper bound allows for float rounding.
        Assert.InRange(Synth.Peak(samples), 0.3f, Synth.DEFAULT_PEAK + 1e-4f);
        // The first and last eight samples must be close to zero, because a jump at either end is
        // heard as a click.
        Assert.InRange(Synth.Peak(samples[..8]), 0f, 0.01f);
        Assert.InRange(Synth.Peak(samples[^8..]), 0f, 0.01f);
        // The rumble may last as long as the launch plus 1.5 seconds; all other effects must end
        // within two.
        Assert.InRange(clip.Length, 0.03f, name == "LaunchRumble" ? GameSounds.LAUNCH_SECONDS + 1.5f : 2f);
        // Laptop and phone speakers give little under 200 Hz: most of each effect lies above.
        var below = new LowEnergyShare(1, clip.SampleRate, 200);
        below.Add(samples);
        Assert.True(below.Share() <= 0.5, $"{name}: {below.Share():P0} of its energy under 200 Hz");
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void Each_tune_is_a_minute_or_more_in_three_layers_that_loop_without_a_step_and_no_bass_under_60_Hz(string variant)
    {
        // A tune of its own, let go after the test: the game's cache would keep a minute of three layers.
        var song = Song.Deferred(MusicVariants.Style(variant));
        var layers = new[] { song.Base, song.Drums, song.Bright };
        // Layers of different length would drift apart after the first loop, so each must be
        // stereo and have the frame count of the base.
        Assert.All(layers, l => Assert.Equal((2, song.Base.FrameCount), (l.Channels, l.FrameCount)));
        Assert.InRange(song.Seconds, 60, 90);

        // The sum of all three layers is the loudest case, with drums and bright layer fully in,
        // and it must still stay below full scale.
        var whole = new float[song.Base.Samples.Length];
        foreach (var layer in layers)
        {
            var s = layer.Samples;
            for (int i = 0; i < whole.Length; i++)
                whole[i] += s[i];
        }
        Assert.InRange(Synth.Peak(whole), 0.3f, 0.95f);
        for (int channel = 0; channel < 2; channel++)
        {
            // Samples of the two channels alternate, so neighbours within a channel lie two apart.
            // The mean of these differences is the usual step of the tune; each channel has one
            // difference fewer than it has frames.
            double typical = 0;
            for (int i = channel + 2; i < whole.Length; i += 2)
                typical += Math.Abs(whole[i] - whole[i - 2]);
            typical /= song.Base.FrameCount - 1;
            // For channel 0 the index is `^2`, the last left sample, and for channel 1 `^1`, the
            // last right one. Each is compared with the first sample of its own channel, which is
            // what follows when the tune loops.
            float join = Math.Abs(whole[^(2 - channel)] - whole[channel]);
            Assert.True(join <= 3 * typical + 1e-4, $"channel {channel}: step {join} at the loop point, typical {typical}");
        }
        var deep = new LowEnergyShare(2, song.Base.SampleRate, 50);
        deep.Add(song.Base.Samples);
        Assert.True(deep.Share() < 0.01, $"{deep.Share():P1} of the base layer under 50 Hz");
        var report = MixReport.Of(whole, song.Base.SampleRate);
        // Mid is what the channels share and side is where they differ; two identical channels
        // would give 0, so this demands some stereo width.
        Assert.True(report.SideToMid >= 0.15, report.ToString());
    }

    [Fact]
    public void The_shipped_settings_name_every_sound_and_track_once_and_each_has_a_clip()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Settings", "SoundSettings.json");
        // The settings are public fields, which System.Text.Json ignores unless `IncludeFields` is
        // set.
        var settings = JsonSerializer.Deserialize<SoundSettings>(File.ReadAllText(path), new JsonSerializerOptions { IncludeFields = true })!;

        var soundNames = settings.sounds.Select(s => s.name).ToList();
        var declared = Enum.GetNames<Sound>().Where(n => n != nameof(Sound.None)).ToList();
        // Sorted lists are compared, not sets, so a sound entered twice fails just like a missing
        // one.
        Assert.Equal(declared.Order(), soundNames.Order());
        Assert.Equal(declared.Order(), GameSounds.Effects.Keys.Order());
        // Here the order counts: the main theme first, then the styles in their own order. The
        // next check relies on this when it takes `music[0]`.
        Assert.Equal([GameSounds.MAIN_THEME, .. MusicVariants.Styles.Select(s => s.Name)], settings.music.Select(m => m.name));
        Assert.Equal((int)Music.MainTheme, NameHash.Of(settings.music[0].name));
        Assert.All(MusicVariants.Styles, s => Assert.Equal(NameHash.Of(s.Name), (int)MusicVariants.Track(s.Name)));
        Assert.All(settings.sounds, s => Assert.InRange(s.volume, 0.1f, 1f));
        Assert.All(settings.sounds, s => Assert.InRange(s.pitchVariation, 0f, 0.04f));

        // The object was deserialized by hand, so the change is announced here before
        // `ValidateAll` is read.
        settings.ValueChanged();
        Assert.True(settings.ValidateAll);
        // The enum numbers are hashes of the member names; renaming a member without a new number
        // breaks this.
        foreach (var sound in Enum.GetValues<Sound>().Where(s => s != Sound.None))
            Assert.Equal((int)sound, NameHash.Of(sound.ToString()));
    }

    [Fact]
    public void Every_world_names_a_tune_there_is_and_an_unknown_name_plays_the_default_with_a_warning()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Worlds");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            using var theme = JsonDocument.Parse(File.ReadAllText(file));
            // A world file without a `music` entry throws in `GetProperty`; the file path is the
            // message when the tune is unknown.
            Assert.True(MusicVariants.Exists(theme.RootElement.GetProperty("music").GetString()), file);
        }
        // The count is exact: it falls if two styles share all four values and rises with a new
        // style, so a fifth tune needs a new number here.
        Assert.Equal(4, MusicVariants.Styles.Select(s => (s.Tonic, s.BeatsPerMinute, s.Lead, s.MelodySeed)).Distinct().Count());

        var log = new Platform.Logging.EngineLog();
        var lines = new List<string>();
        log.LineWritten += l => lines.Add(l.Text);
        Assert.Equal("dunes", MusicVariants.Resolve("dunes", log));
        // A known name must resolve without a word, so the line found below comes from the unknown
        // one.
        Assert.Empty(lines);
        Assert.Equal(MusicVariants.DEFAULT, MusicVariants.Resolve("polka", log));
        Assert.Contains(lines, l => l.Contains("\"polka\"") && l.Contains(MusicVariants.DEFAULT));
    }
}
