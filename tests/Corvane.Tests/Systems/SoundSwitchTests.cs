/*
 * Checks that SoundSystem reads the music and sound switches from the store during initialization
 * and writes a normalized 0 or 1 back.
 */
using Corvane.Systems.Sound;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.NAME)]
public class SoundSwitchTests
{
    /// <summary>
    /// null leaves the key unset, which counts as on. Only 1 reads as on, so a stored 2 means off
    /// and is rewritten as 0.
    /// </summary>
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
}
