/*
 * Checks clips whose samples are made only when they are needed. The length is announced up front,
 * and a factory delivers the samples on the first read or on a background thread. What it delivers
 * must match what was announced.
 */
using Platform.Audio;
using Platform.Audio.Synthesis;

namespace Platform.Tests.Audio;

public class DeferredClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_when_read()
    {
        int made = 0;
        // 1000 frames in two channels at 1000 Hz make 1 s and 2000 samples; the counter shows when
        // and how often the factory runs.
        var clip = AudioClip.Deferred("later", 1000, 2, 1000, () =>
        {
            made++;
            return AudioClip.FromSamples("made", new float[2000], 2, 1000);
        });

        Assert.Equal(1f, clip.Length);
        Assert.Equal(0, made);
        Assert.Equal(2000, clip.Samples.Length);
        // The second read must reuse the stored samples, so the factory count stays at 1.
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_other_than_announced_is_an_error_on_reading()
    {
        // 999 samples against 1000 announced. Creating the clip succeeds, and only the read
        // throws, with the clip's name in the message.
        var clip = AudioClip.Deferred("wrong", 1000, 1, 1000, () => AudioClip.FromSamples("made", new float[999], 1, 1000));
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("wrong", e.Message);
    }

    [Fact]
    public void A_deferred_music_loop_has_the_samples_of_the_rendered_one_whichever_thread_makes_them()
    {
        // Both renders get the same options and seed, which is what makes a sample-by-sample
        // comparison possible.
        var options = new MusicLoopOptions { Bars = 1, BeatsPerMinute = 120f, Seed = 3 };
        var direct = MusicLoop.Render(options);
        var deferred = MusicLoop.RenderDeferred(options);
        Assert.Equal(direct.FrameCount, deferred.FrameCount);
        Assert.Equal(direct.Channels, deferred.Channels);

        deferred.MakeSamplesInBackground();
        // The samples are read without waiting for the background work, so the read must yield the
        // complete clip either way.
        Assert.True(direct.Samples.SequenceEqual(deferred.Samples));
    }
}
