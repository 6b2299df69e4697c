/*
 * Renders the engine's mix into buffers through OfflineAudioBackend and measures it, with and
 * without a PeakLimiter. RenderBurst plays a crowd of knocks over a looping tune and returns the
 * interleaved stereo mix; the first test runs it twice and compares peaks and tails. Two tests
 * feed the limiter directly, and the last counts voices to check the cap on plays of one clip. The
 * limiter delays its output by LatencyFrames, which the sample comparisons allow for.
 */
using Platform.Audio;
using Platform.Audio.Backends;
using Platform.Audio.Mixing;

namespace Platform.Tests.Audio;

/// <summary>The mix rendered offline, sample by sample, as the device would sum it.</summary>
public sealed class MasterMixTests
{
    private const int RATE = AudioClip.DEFAULT_SAMPLE_RATE;
    /// <summary>
    /// 44100 / 60 = 735 stereo frames for one engine update, with no remainder, so rendered sound
    /// and engine time stay in step.
    /// </summary>
    private const int FRAME_SAMPLES = RATE / 60;

    /// <summary>A short loud knock: full-scale noise-like tone decaying over 0.3 s.</summary>
    private static readonly AudioClip Knock = Make("knock", 0.3f, t => 0.95f * MathF.Sin(t * 2 * MathF.PI * 220f) * MathF.Exp(-t * 12f));

    /// <summary>A quiet steady tone standing in for the music.</summary>
    private static readonly AudioClip Tune = Make("tune", 1f, t => 0.25f * MathF.Sin(t * 2 * MathF.PI * 330f));

    private static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * RATE)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = wave(i / (float)RATE);
        return AudioClip.FromSamples(name, samples);
    }

    /// <summary>Twenty effects on two sources over the music within a fifth of a second; the whole mix as rendered.</summary>
    private static float[] RenderBurst(PeakLimiter? limiter, int maxPerClip)
    {
        var backend = new OfflineAudioBackend(limiter);
        using var engine = new AudioEngine(backend);
        var music = engine.CreateSource(Tune, loop: true);
        music.Play();
        var fx = engine.CreateSource();
        var combo = engine.CreateSource();
        fx.MaxOneShotsPerClip = combo.MaxOneShotsPerClip = maxPerClip;
        var mix = new List<float>();
        var buffer = new float[FRAME_SAMPLES * 2];
        // 90 frames are 1.5 s; the last knocks start at frame 11 and last 18 frames, which leaves
        // about a second for the limiter to recover.
        for (int frame = 0; frame < 90; frame++)
        {
            // 12 plays, 6 more on even frames and 4 on multiples of three: 22 knocks, 16 on fx and
            // 6 on combo, each source with its own cap.
            if (frame < 12)
            {
                fx.PlayOneShot(Knock);
                if (frame % 2 == 0)
                    combo.PlayOneShot(Knock);
                if (frame % 3 == 0)
                    fx.PlayOneShot(Knock);
            }
            engine.Update(1f / 60f);
            backend.Render(buffer);
            mix.AddRange(buffer);
        }
        return mix.ToArray();
    }

    /// <summary>
    /// MathF.Max passes NaN on, so a broken sample makes the peak NaN and the comparisons in the
    /// tests fail.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void A_burst_of_twenty_effects_over_the_music_stays_below_full_scale_and_the_music_comes_back_untouched()
    {
        var raw = RenderBurst(limiter: null, maxPerClip: 100);
        var limiter = new PeakLimiter();
        var limited = RenderBurst(limiter, AudioSource.DEFAULT_MAX_ONE_SHOTS_PER_CLIP);

        Assert.True(Peak(raw) > 2f, $"the unlimited burst should pile up far past full scale, peak {Peak(raw)}");
        Assert.True(Peak(limited) <= limiter.Ceiling, $"peak {Peak(limited)}");
        Assert.True(Peak(limited) < 32000f / 32768f);
        // Once the knocks have died away the limiter lets go and the music is as it was, later by the look-ahead.
        int late = limiter.LatencyFrames * 2;
        // Two floats a frame: the raw window starts LatencyFrames earlier, so both windows hold
        // the same moment of the music.
        var tailRaw = raw.AsSpan(raw.Length - FRAME_SAMPLES * 2 - late, FRAME_SAMPLES * 2);
        var tailLimited = limited.AsSpan(limited.Length - FRAME_SAMPLES * 2);
        for (int i = 0; i < tailRaw.Length; i++)
            Assert.True(MathF.Abs(tailRaw[i] - tailLimited[i]) < 1e-3f, $"sample {i}: {tailLimited[i]} against {tailRaw[i]}");
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, PeakLimiter.DEFAULT_CEILING)]
    [InlineData(float.NaN, 0f)]
    public void The_limiter_passes_quiet_samples_and_holds_loud_and_broken_ones_at_or_below_the_ceiling(float input, float expected)
    {
        var limiter = new PeakLimiter();
        // The delay pushes the first frame out as the very last one, so one frame more than the
        // latency is needed to see it.
        var frames = new float[(limiter.LatencyFrames + 1) * 2];
        frames[0] = frames[1] = input;
        limiter.Process(frames, 2);
        Assert.Equal(expected, frames[^2], 3);
        Assert.Equal(expected, frames[^1], 3);
    }

    [Fact]
    public void The_limiter_glides_down_before_a_sudden_peak_instead_of_jumping()
    {
        var limiter = new PeakLimiter();
        var gains = new List<float>();
        float peak = 0f;
        for (int f = 0; f < 2000; f++)
        {
            // For 30 frames the 0.5 tone swells to 2.0, so the gain must drop below one half to
            // stay under the ceiling.
            float s = 0.5f * MathF.Sin(f * 0.14f) * (f is >= 1000 and < 1030 ? 4f : 1f);
            var frame = new[] { s, s };
            limiter.Process(frame, 2);
            gains.Add(limiter.Gain);
            peak = MathF.Max(peak, MathF.Abs(frame[0]));
        }
        float largestStep = gains.Zip(gains.Skip(1), (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(peak <= limiter.Ceiling, $"peak {peak}");
        Assert.True(gains.Min() < 0.5f, "the burst is turned down");
        Assert.True(largestStep < 0.1f, $"the gain stepped by {largestStep} in one frame");
    }

    [Fact]
    public void A_source_keeps_at_most_its_limit_of_one_clip_playing_at_once_and_other_clips_are_not_cut()
    {
        using var engine = new AudioEngine(new OfflineAudioBackend(null));
        var fx = engine.CreateSource();
        fx.PlayOneShot(Tune);
        for (int i = 0; i < 10; i++)
            fx.PlayOneShot(Knock);
        // No Update runs in between, so plays can only go away through the cap: one Tune and the
        // allowed number of Knocks remain.
        Assert.Equal(1 + AudioSource.DEFAULT_MAX_ONE_SHOTS_PER_CLIP, fx.VoiceCount);
    }
}
