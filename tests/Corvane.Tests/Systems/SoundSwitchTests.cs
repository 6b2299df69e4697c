using Corvane.Systems.Sound;
using Platform.Audio;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.Name)]
public class SoundSwitchTests
{
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 1, false, true)]
    public void Initialization_reads_the_stored_switches_and_writes_them_back(int? music, int? sound, bool musicOn, bool soundOn)
    {
        using var w = new CorvaneWorld();
        if (music is { } m)
            w.World.Store.SetInt("MusicOn", m);
        if (sound is { } s)
            w.World.Store.SetInt("SoundOn", s);
        var system = w.Add<SoundSystem>();
        w.Complete(system.InitializeAsync);

        Assert.Equal((musicOn, soundOn), (system.MusicOn, system.SoundOn));
        Assert.Equal(musicOn ? 1 : 0, w.World.Store.GetInt("MusicOn", -1));
        Assert.Equal(soundOn ? 1 : 0, w.World.Store.GetInt("SoundOn", -1));
        Assert.Contains("[Corvane] Corvane.Systems.Sound.SoundSystem - System Initialized...", w.Texts);
    }

    [Fact]
    public void Switches_drive_the_mixer_volumes_and_effects_are_dropped_while_sound_is_off()
    {
        using var w = new CorvaneWorld();
        using var engine = new AudioEngine(new Platform.Audio.Backends.SilentAudioBackend());
        var mixer = engine.CreateMixer("Main");
        var fx = mixer.AddGroup("FX");
        mixer.ExposeParameter("VolumeFX", fx);
        var musicGroup = mixer.AddGroup("Music");
        mixer.ExposeParameter("VolumeMusic", musicGroup);
        var system = w.Add<SoundSystem>();
        system.FXSource = engine.CreateSource(output: fx);
        system.musicSource = engine.CreateSource(output: musicGroup);
        w.Complete(system.InitializeAsync);
        Assert.Equal(1f, Corvane.Miscellaneous.AudioExtensions.GetVolume(mixer, "VolumeFX"));

        system.SoundOn = false;
        system.MusicOn = false;
        Assert.Equal(-80f, fx.VolumeDecibels);
        Assert.Equal(-80f, musicGroup.VolumeDecibels);
        system.PlaySound(Sound.None);
        Assert.Empty(system.soundsQueue);

        system.SoundOn = true;
        system.PlaySound(Sound.None);
        Assert.Single(system.soundsQueue);
        Assert.Equal(0f, Corvane.Miscellaneous.AudioExtensions.GetVolume(null, "VolumeFX"));
    }
}
