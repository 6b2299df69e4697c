/*
 * Checks clips whose samples are made late: AudioClip.Deferred takes the announced shape and a
 * maker, and the maker runs when Samples is first read. The last test compares two songs of one
 * style, one of them made through MakeInBackground, sample by sample.
 */
using Platform.Audio;
using Platform.Audio.Synthesis.Music;

namespace Platform.Tests.Audio;

public class DeferredClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_at_once_and_makes_its_samples_once_when_read()
    {
        int made = 0;
        var clip = AudioClip.Deferred("later", 1000, 2, 1000, () =>
        {
            made++;
            return AudioClip.FromSamples("made", new float[2000], 2, 1000);
        });

        Assert.Equal(1f, clip.Length);
        Assert.Equal(0, made);
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_other_than_announced_is_an_error_on_reading()
    {
        // One frame short of the announced 1000; Deferred itself accepts this, and the mismatch
        // shows when Samples is read.
        var clip = AudioClip.Deferred("wrong", 1000, 1, 1000, () => AudioClip.FromSamples("made", new float[999], 1, 1000));
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("wrong", e.Message);
    }

    [Fact]
    public void A_tune_made_on_a_worker_has_the_samples_of_one_made_on_the_readers_thread()
    {
        var style = new SongStyle { Name = "same", BeatsPerMinute = 112f, MelodySeed = 3 };
        var here = Song.Deferred(style);
        var there = Song.Deferred(style);
        there.MakeInBackground();

        Assert.True(here.Base.Samples.SequenceEqual(there.Base.Samples));
        Assert.True(here.Drums.Samples.SequenceEqual(there.Drums.Samples));
        // Asked after both clips were read, so it doesn't depend on how fast the worker is.
        Assert.True(there.IsReady);
    }
}
