/*
 * Measures what the synthesis recipes produce instead of comparing with stored sound: peak level,
 * silence at the edges, and for the engine a rise in loudness and pitch over time. Make turns a
 * test case's name into a clip, so a new recipe needs its name in both OneShots and Make. The last
 * test checks clamping in AudioClip.FromSamples.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;

namespace Platform.Tests.Audio;

public sealed class SynthesisTests
{
    public static TheoryData<string> OneShots => ["blip", "high short blip", "thud", "chime", "noise", "rumble", "sweep", "engine"];

    private static AudioClip Make(string recipe) => recipe switch
    {
        "blip" => Recipes.Blip(),
        "high short blip" => Recipes.Blip(3000f, 0.04f),
        "thud" => Recipes.Thud(),
        "chime" => Recipes.Chime(523.25f, 659.25f, 783.99f, 1046.5f),
        "noise" => Recipes.NoiseBurst(),
        "rumble" => Recipes.Rumble(),
        "sweep" => Recipes.Sweep(),
        "engine" => Recipes.Engine(3f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(recipe)),
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_stay_in_range_are_audible_and_fade_to_silence_at_both_ends(string recipe)
    {
        var samples = Make(recipe).Samples;

        float peak = Synth.Peak(samples);
        Assert.InRange(peak, 0.5f, Synth.DEFAULT_PEAK + 1e-4f);
        // A clip that starts or ends away from zero would click, so eight samples at either end
        // must be near silent.
        Assert.InRange(Synth.Peak(samples[..8]), 0f, 0.01f);
        Assert.InRange(Synth.Peak(samples[^8..]), 0f, 0.01f);
    }

    [Fact]
    public void The_engine_rises_over_its_whole_length_in_pitch_and_level()
    {
        var samples = Recipes.Engine(15f, 5f).Samples;
        int second = Synth.SAMPLE_RATE;

        // Zero crossings a second: a rough pitch of the noise band.
        static (double Rms, double Crossings) Look(ReadOnlySpan<float> part)
        {
            double sum = 0;
            int crossings = 0;
            for (int i = 1; i < part.Length; i++)
            {
                sum += part[i] * part[i];
                // Zero counts as positive, so a wave passing through an exact zero makes one
                // crossing.
                if ((part[i] >= 0) != (part[i - 1] >= 0))
                    crossings++;
            }
            return (Math.Sqrt(sum / part.Length), crossings / (part.Length / (double)Synth.SAMPLE_RATE));
        }
        // Windows of 2 s from 1, 6 and 12 s; the last ends at 14 s, inside the 15 s clip.
        var start = Look(samples.Slice(1 * second, 2 * second));
        var middle = Look(samples.Slice(6 * second, 2 * second));
        var late = Look(samples.Slice(12 * second, 2 * second));

        // Loudness may level off or dip by up to about 5 per cent towards the end, while the
        // crossings must strictly rise.
        Assert.True(start.Rms < middle.Rms && middle.Rms < late.Rms * 1.05, $"{start.Rms} {middle.Rms} {late.Rms}");
        Assert.True(start.Crossings < middle.Crossings && middle.Crossings < late.Crossings, $"{start.Crossings} {middle.Crossings} {late.Crossings}");
    }

    [Fact]
    public void Clip_samples_are_clamped_into_range()
    {
        var clip = AudioClip.FromSamples("loud", [2f, -3f, float.NaN, 0.5f]);

        Assert.Equal([1f, -1f, 0f, 0.5f], clip.Samples.ToArray());
    }
}
