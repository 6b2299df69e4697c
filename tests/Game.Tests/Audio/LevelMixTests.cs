/*
 * Renders the opening of level one offline, with the autopilot playing, and measures how loud the
 * mix gets. Record runs the same scenario with a given limiter and one-shot cap and returns the
 * peaks and the number of samples near full scale. The test compares a run without protection,
 * which must clip, with a run under the limiter, which must not.
 */
using Game.Autoplay;
using Game.Tests.Boot;
using Game.Tests.LevelWorld;
using Platform.Audio;
using Platform.Audio.Backends;
using Platform.Audio.Mixing;
using Xunit.Abstractions;

namespace Game.Tests.Audio;

[Collection(WorldCollection.NAME)]
public class LevelMixTests(ITestOutputHelper output)
{
    private const int SECONDS = 20;
    /// <summary>
    /// In 16-bit units, a little under the maximum of 32767, or about 0.977 of full scale.
    /// </summary>
    private const short FULL_SCALE = 32000;

    /// <summary>
    /// MusicPeak covers only the frames in which no effect was sounding, while Peak covers the
    /// whole recording.
    /// </summary>
    private sealed record Recording(float MusicPeak, float Peak, int AtFullScale);

    /// <summary>The first seconds of level one with the autopilot mining, rendered offline as the device would mix them.</summary>
    private static Recording Record(PeakLimiter? limiter, int? maxPerClip)
    {
        var backend = new OfflineAudioBackend(limiter);
        using var game = new StoredGameWorld(audio: backend);
        // One frame at 60 per second with two channels; at 48000 Hz that would be 800 * 2 = 1600
        // floats.
        var buffer = new float[backend.SampleRate / 60 * 2];
        float peak = 0, musicPeak = 0;
        int atFullScale = 0;
        game.Boot();
        Autopilot.Attach(game.World, levels: 1);
        var engine = AudioModule.Ensure(game.World).Engine;
        for (int frame = 0; frame < SECONDS * 60; frame++)
        {
            // Applied again on each frame so that sources created during play get the cap too.
            // null leaves the game's own limits in place.
            if (maxPerClip is { } cap)
                foreach (var s in engine.Sources)
                    s.MaxOneShotsPerClip = cap;
            // The game steps before rendering, so sounds started in this frame are part of its
            // buffer.
            game.Step();
            backend.Render(buffer);
            // A source that does not loop and has a live voice counts as an effect; looping
            // sources are taken as music.
            bool effects = engine.Sources.Any(s => s.Loop == false && s.VoiceCount > 0);
            foreach (var s in buffer)
            {
                float a = MathF.Abs(s);
                peak = MathF.Max(peak, a);
                if (!effects)
                    musicPeak = MathF.Max(musicPeak, a);
                // Converts to 16-bit units after clamping. A sample of 0.98 gives 32112 and
                // counts, while 0.97 gives 31784 and does not.
                if (MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f) is >= FULL_SCALE or <= -FULL_SCALE)
                    atFullScale++;
            }
        }
        return new Recording(musicPeak, peak, atFullScale);
    }

    [Fact]
    public void Twenty_seconds_of_level_one_never_reach_full_scale_and_the_effects_stand_above_the_music()
    {
        // With no limiter and up to 100 copies of a clip, this run has to clip; otherwise a clean
        // limited run would prove nothing.
        var before = Record(limiter: null, maxPerClip: 100);
        var after = Record(new PeakLimiter(), maxPerClip: null);
        output.WriteLine($"unlimited: peak {before.Peak * 32767:0}, {before.AtFullScale} samples at full scale, music peak {before.MusicPeak * 32767:0}");
        output.WriteLine($"limited: peak {after.Peak * 32767:0}, {after.AtFullScale} samples at full scale, music peak {after.MusicPeak * 32767:0}");

        Assert.True(before.AtFullScale > 0, "the unlimited mix of mining should clip: the recording would not show the fault");
        Assert.Equal(0, after.AtFullScale);
        // Guards against a limiter that avoids clipping by flattening everything: effects must
        // still peak at twice the music or more.
        Assert.True(after.Peak >= 2 * after.MusicPeak, $"effects peak {after.Peak} against music {after.MusicPeak}");
    }
}
