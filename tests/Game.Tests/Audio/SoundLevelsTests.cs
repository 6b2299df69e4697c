/*
 * Checks the volume levels for effects and music: how they scale the sources, survive a restart,
 * appear as sliders and cope with bad stored values. Boot starts a game whose store is filled
 * beforehand, which is how a second run with the first run's data is simulated. Levels are
 * fractions in code and whole percentages in the store, and a source's effective volume is its
 * level times a GameAudio constant. The on/off switches act on top of the levels without changing
 * them.
 */
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Game.Tests.Boot;
using Platform.UI;

namespace Game.Tests.Audio;

[Collection(BootCollection.NAME)]
public class SoundLevelsTests
{
    /// <summary>
    /// Stored values go in before Install so that the boot sees them. The caller owns the returned
    /// world and has to dispose it.
    /// </summary>
    private static BootWorld Boot(IReadOnlyDictionary<string, int>? stored = null)
    {
        var b = new BootWorld();
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
            b.World.Store.SetInt(key, value);
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(2);
        return b;
    }

    [Fact]
    public void Volumes_set_in_one_run_scale_the_effects_and_music_of_the_next_and_the_switches_still_silence_them()
    {
        Dictionary<string, int> stored;
        using (var first = Boot())
        {
            SoundLevels.Set(first.World, SoundSwitch.Sound, 0.5f);
            SoundLevels.Set(first.World, SoundSwitch.Music, 0.25f);
            // The new level takes effect at once, without a step or a restart.
            Assert.Equal(0.25f * GameAudio.MUSIC_VOLUME, SoundSystem.Instance!.musicSource!.Source.EffectiveVolume, 0.001f);
            // Copied out because the first world is disposed before the second one boots.
            stored = first.World.Store.Values.ToDictionary();
        }
        // Levels are stored as whole percentages: 0.5 becomes 50 and 0.25 becomes 25.
        Assert.Equal((50, 25), (stored[SoundLevels.EFFECTS_KEY], stored[SoundLevels.MUSIC_KEY]));

        using var b = Boot(stored);
        var sound = SoundSystem.Instance!;
        Assert.Equal(0.5f * GameAudio.FX_VOLUME, sound.FXSource!.Source.EffectiveVolume, 0.001f);
        // The combo source follows the same effects level as the ordinary effects source.
        Assert.Equal(0.5f * GameAudio.FX_VOLUME, sound.ComboSequenceFxSource!.Source.EffectiveVolume, 0.001f);
        Assert.Equal(0.25f * GameAudio.MUSIC_VOLUME, sound.musicSource!.Source.EffectiveVolume, 0.001f);

        sound.SoundOn = false;
        sound.MusicOn = false;
        Assert.Equal((0f, 0f), (sound.FXSource.Source.EffectiveVolume, sound.musicSource.Source.EffectiveVolume));
        sound.SoundOn = true;
        sound.MusicOn = true;
        // Switching back on restores 0.5 and not full volume, so muting must leave the level
        // untouched.
        Assert.Equal(0.5f * GameAudio.FX_VOLUME, sound.FXSource.Source.EffectiveVolume, 0.001f);
        Assert.Equal((1, 1), (b.World.Store.GetInt("SoundOn"), b.World.Store.GetInt("MusicOn")));
    }

    [Fact]
    public void The_pause_card_shows_each_slider_under_its_switch_and_pressing_along_it_sets_and_stores_the_volume()
    {
        using var b = Boot(new Dictionary<string, int> { [SoundLevels.EFFECTS_KEY] = 30 });
        // The click further down goes through scripted input like a real press, so the loading
        // screen has to be gone first.
        Assert.True(b.StepUntil(() => !b.World.AllObjects.Any(o => o.Name == "LoadingScreen" && o.ActiveInHierarchy)), "the loading screen stayed up");
        b.World.FindObjectOfType<PauseScreen>()!.Pause();
        b.Step();
        UIRect Named(string name) => b.World.AllObjects.First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UIRect>()!;
        var card = Named("PauseCard").ScreenRect;
        var effects = Named(PauseSoundSwitches.EFFECTS_SLIDER);
        var music = Named(PauseSoundSwitches.MUSIC_SLIDER);
        // Pairs each slider with the name of the switch it must sit under.
        foreach (var (slider, under) in new[] { (effects, PauseSoundSwitches.SOUND), (music, PauseSoundSwitches.MUSIC) })
        {
            var r = slider.ScreenRect;
            var switchRect = Named(under + "Switch").ScreenRect;
            Assert.True(r.Left >= card.Left && r.Right <= card.Right && r.Bottom <= card.Bottom, $"{r} outside {card}");
            // "Under" means starting at or below the switch's bottom edge, with the slider's
            // centre within the switch's width.
            Assert.True(r.Top >= switchRect.Bottom && r.Center.X > switchRect.Left && r.Center.X < switchRect.Right, $"{r} not under {switchRect}");
        }
        // The stored 30 percent shows up as a slider value of 0.3.
        Assert.Equal(0.3f, effects.GetComponent<Slider>()!.Value, 0.001f);

        var track = music.GetComponent<Slider>()!.TargetGraphic!.Rect.ScreenRect;
        // Presses halfway along the track, which should set about 50 percent; the ranges below
        // allow five points either way.
        b.World.Modules.Input.Scripted!.Click(new System.Numerics.Vector2(track.X + track.Width / 2, track.Center.Y));
        b.Step(2);
        Assert.InRange(b.World.Store.GetInt(SoundLevels.MUSIC_KEY), 45, 55);
        Assert.InRange(SoundSystem.Instance!.musicSource!.Source.EffectiveVolume, 0.45f * GameAudio.MUSIC_VOLUME, 0.55f * GameAudio.MUSIC_VOLUME);
    }

    /// <summary>
    /// Out-of-range percentages go to the nearest end: -20 becomes 0 and 250 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(-20, 0f)]
    [InlineData(250, 1f)]
    public void A_stored_volume_out_of_range_is_clamped_with_a_warning(int stored, float level)
    {
        using var b = Boot(new Dictionary<string, int> { [SoundLevels.MUSIC_KEY] = stored });
        Assert.Equal(level, SoundLevels.Get(b.World, SoundSwitch.Music));
        // The warning has to name the store key, so that the bad entry can be found.
        Assert.Contains(b.Lines, l => l.Level == Platform.Logging.LogLevel.Warning && l.Text.Contains(SoundLevels.MUSIC_KEY));
    }
}
