/*
 * Checks how mixer groups turn decibels into a source's volume, and how exposed parameters behave.
 * A source plays into a group below the mixer's master, and the engine passes the combined gain to
 * a recording back end. The second test uses a mixer without an engine, as parameters need none.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    private static readonly AudioClip Clip = AudioClip.FromSamples("clip", new float[4410]);

    /// <summary>
    /// -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, so 0.8 becomes 0.4, and 0.2 when both
    /// groups have it. -80 dB has to be true silence: the plain formula would give 0.00008, which
    /// rounds to 0.0001 and fails.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(-6.0206f, 0f, 0.4f)]
    [InlineData(-6.0206f, -6.0206f, 0.2f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-200f, 0f, 0f)]
    public void Group_and_parent_decibels_scale_the_source_volume(float fxDb, float masterDb, float expected)
    {
        var backend = new RecordingAudioBackend();
        using var engine = new AudioEngine(backend);
        var mixer = engine.CreateMixer("Main");
        var fx = mixer.AddGroup("FX");
        mixer.ExposeParameter("VolumeFX", fx);
        mixer.ExposeParameter("VolumeMaster", mixer.Master);
        var source = engine.CreateSource(Clip, output: fx);
        source.Volume = 0.8f;
        source.Play();

        Assert.True(mixer.SetFloat("VolumeFX", fxDb));
        Assert.True(mixer.SetFloat("VolumeMaster", masterDb));
        // The voice is already playing when the gains change; this update carries the new volume
        // to the back end.
        engine.Update(1f / 60f);

        Assert.Equal(expected, source.EffectiveVolume, 4);
        Assert.Equal(expected, Assert.Single(backend.Live.Values).Volume, 4);
    }

    [Fact]
    public void Parameters_read_back_clamped_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer("Main");
        mixer.ExposeParameter("VolumeMusic", mixer.AddGroup("Music"));

        mixer.SetFloat("VolumeMusic", -120f);
        Assert.True(mixer.GetFloat("VolumeMusic", out float db));
        Assert.Equal(-80f, db);

        // An unknown name is refused with false, whereas exposing a name twice throws.
        Assert.False(mixer.SetFloat("VolumeFX", 0f));
        Assert.False(mixer.GetFloat("VolumeFX", out _));
        Assert.Throws<ArgumentException>(() => mixer.ExposeParameter("VolumeMusic", mixer.Master));
    }
}
