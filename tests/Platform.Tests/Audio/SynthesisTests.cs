/*
 * Checks synthesised audio by measuring the rendered samples. One-shot recipes are picked by name
 * and tested for peak level and silent ends, the music loop is tested for length, level and a
 * smooth join, and raw samples are tested for clamping. Rendering happens in memory, so no audio
 * device takes part.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;

namespace Platform.Tests.Audio;

public sealed class SynthesisTests
{
    public static TheoryData<string> OneShots => ["blip", "high short blip", "thud", "chime", "noise", "rumble", "sweep"];

    /// <summary>
    /// Each name in OneShots needs an arm here, or its test case fails with
    /// ArgumentOutOfRangeException.
    /// </summary>
    private static AudioClip Make(string recipe) => recipe switch
    {
        "blip" => Recipes.Blip(),
        "high short blip" => Recipes.Blip(3000f, 0.04f),
        "thud" => Recipes.Thud(),
        "chime" => Recipes.Chime(523.25f, 659.25f, 783.99f, 1046.5f),
        "noise" => Recipes.NoiseBurst(),
        "rumble" => Recipes.Rumble(),
        "sweep" => Recipes.Sweep(),
        _ => throw new ArgumentOutOfRangeException(nameof(recipe)),
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_stay_in_range_are_audible_and_fade_to_silence_at_both_ends(string recipe)
    {
        var samples = Make(recipe).Samples;

        float peak = Synth.Peak(samples);
        Assert.InRange(peak, 0.5f, Synth.DEFAULT_PEAK + 1e-4f);
        Assert.InRange(Synth.Peak(samples[..8]), 0f, 0.01f);
        Assert.InRange(Synth.Peak(samples[^8..]), 0f, 0.01f);
    }

    [Theory]
    [InlineData(4, 100f, 9.6f)]
    [InlineData(6, 100f, 14.4f)]
    public void The_music_loop_joins_its_end_to_its_start_without_a_step(int bars, float bpm, float seconds)
    {
        var clip = MusicLoop.Render(new MusicLoopOptions { Bars = bars, BeatsPerMinute = bpm });
        var samples = clip.Samples;

        // Four beats to the bar: 4 bars at 100 beats per minute last 4 * 4 * 0.6 = 9.6 seconds.
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(Synth.Peak(samples), 0.5f, 0.99f);
        for (int channel = 0; channel < 2; channel++)
        {
            // Mean step between neighbouring frames of one channel. Samples are interleaved, so
            // the previous frame lies two places back.
            double typical = 0;
            for (int i = channel + 2; i < samples.Length; i += 2)
                typical += Math.Abs(samples[i] - samples[i - 2]);
            typical /= clip.FrameCount - 1;

            // The last frame holds the left sample at ^2 and the right at ^1, hence 2 - channel.
            float join = Math.Abs(samples[^(2 - channel)] - samples[channel]);
            Assert.True(join <= 3 * typical + 1e-4, $"channel {channel}: step {join} at the loop point, typical {typical}");
        }
    }

    [Fact]
    public void Clip_samples_are_clamped_into_range()
    {
        var clip = AudioClip.FromSamples("loud", [2f, -3f, float.NaN, 0.5f]);

        Assert.Equal([1f, -1f, 0f, 0.5f], clip.Samples.ToArray());
    }
}
