/*
 * Boots the game in a `BootWorld` and checks how its sound is wired once the Game scene is active.
 * Each test installs the bootstrap, steps until that scene is reached and then inspects live
 * objects, most of them through `SoundSystem.Instance`. Stored switches have to be written before
 * the install, because the boot reads them. Time moves only through `Step`, so what a test sees
 * depends on how many frames it has stepped.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Game.Tests.Boot;
using Platform.Audio;

namespace Game.Tests.Audio;

[Collection(BootCollection.NAME)]
public class GameAudioBootTests
{
    [Fact]
    public void After_the_boot_the_game_scene_plays_its_worlds_tune_through_the_music_group_and_effects_play()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        // Asserted so that a boot which never reaches the scene fails here and not later on a
        // missing system.
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(2);

        var sound = SoundSystem.Instance!;
        // The first level stands in the meadow.
        Assert.Equal(MusicVariants.Track("meadow"), sound.PlayingMusic);
        Assert.True(sound.musicSource!.IsPlaying);
        Assert.Same(GameSounds.Song("meadow").Base, sound.musicSource.Clip);
        Assert.Equal(GameAudio.MUSIC_GROUP, sound.musicSource.OutputMixerGroup!.Name);
        Assert.Equal(GameAudio.FX_GROUP, sound.FXSource!.OutputMixerGroup!.Name);
        Assert.Equal(GameAudio.COMBO_GROUP, sound.ComboSequenceFxSource!.OutputMixerGroup!.Name);
        // The engine runs without an output device, yet voices are still counted, which the check
        // on the pickup effect relies on.
        Assert.False(AudioModule.Ensure(b.World).Engine.HasDevice);

        sound.PlaySound(Sound.Pickup);
        b.Step(10);
        Assert.Equal(1, sound.FXSource.Source.VoiceCount);
        // Covers the whole boot: a single warning or error from any system fails the test.
        Assert.DoesNotContain(b.Lines, l => l.Level != Platform.Logging.LogLevel.Info);
    }

    [Fact]
    public void The_level_copied_into_the_game_scene_is_wired_a_crystal_hit_queues_its_effect()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(2);
        var sound = SoundSystem.Instance!;
        // Drops whatever start-up has queued, so the hit alone accounts for the content checked
        // below.
        sound.soundsQueue.Clear();

        var crystal = b.World.FindObjectsOfType<Cristalls>().First();
        crystal.Damage(0);

        // Read before another step, since running frames may take effects out of the queue.
        Assert.Equal([Sound.SwingHit], sound.soundsQueue.Select(s => s.sound));
    }

    [Fact]
    public void Switches_stored_off_keep_the_mixers_silent_from_the_start()
    {
        using var b = new BootWorld();
        // Written before the install so that the sound system finds both switches off when it
        // starts.
        b.World.Store.SetInt("SoundOn", 0);
        b.World.Store.SetInt("MusicOn", 0);
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(2);

        var sound = SoundSystem.Instance!;
        Assert.False(sound.SoundOn);
        Assert.False(sound.MusicOn);
        var mixer = sound.musicSource!.OutputMixerGroup!.Mixer;
        Assert.Equal(0f, mixer.GetVolume("VolumeFX"));
        Assert.Equal(0f, mixer.GetVolume("VolumeMusic"));
        // Switched-off music goes on playing and is silenced by the mixer, so the source runs
        // while its effective volume is 0.
        Assert.True(sound.musicSource.IsPlaying);
        Assert.Equal(0f, sound.musicSource.Source.EffectiveVolume);
    }

    [Fact]
    public void The_drums_come_in_while_boxes_are_carried_and_the_bright_layer_once_the_last_building_is_under_way()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(3);
        var main = SoundSystem.Instance!.musicSource!;
        var layers = main.GetComponent<MusicLayers>()!;
        var song = GameSounds.Song("meadow");
        Assert.Same(song.Drums, layers.drums!.Clip);
        Assert.Same(song.Bright, layers.bright!.Clip);
        Assert.True(layers.drums.IsPlaying && layers.bright.IsPlaying, "the layers run with the base, silent");
        // The layers must keep the position of the base to three decimals, or they would sound out
        // of time once faded in.
        Assert.Equal(main.Time, layers.drums.Time, 3);
        Assert.Equal(0f, layers.drums.Volume);

        var collector = b.World.FindObjectsOfType<PlayerCollector>().Single();
        // One carried object is enough to bring the drums to full level; the bright layer must not
        // react to it.
        collector.Collect(b.World.CreateObject("shard"));
        b.Step(90);
        Assert.Equal(1f, layers.DrumsLevel);
        Assert.Equal(main.Volume, layers.drums.Volume, 3);
        Assert.Equal(0f, layers.BrightLevel);

        collector.Empty();
        // The way down is given more frames than the way up, 200 against 90.
        b.Step(200);
        Assert.Equal(0f, layers.DrumsLevel);

        var queue = b.World.FindObjectsOfType<BuildingQueue>().Single();
        // Starts at 1 and so advances one time fewer than there are buildings: with four it makes
        // three calls, which leaves the last one under way and not finished.
        for (int finished = 1; finished < queue.buildings.Count; finished++)
            queue.NextBuilding();
        b.Step(90);
        Assert.Equal(1f, layers.BrightLevel);

        // The music switch restarts the base; the layers jump with it.
        b.Step(60);
        SoundSystem.Instance.MusicOn = false;
        b.Step();
        // Compared after a single step and to two decimals, a little looser than the three used
        // above.
        Assert.Equal(main.Time, layers.bright.Time, 2);
    }

    [Fact]
    public void The_tune_made_ahead_is_the_one_the_stored_levels_world_names()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        Assert.Equal("meadow", MusicAhead.Guess(b.World));
        // The guess is made from the store at each call, so changing the key after the boot is
        // enough: index 3 gives dunes. An index as high as 999 must still give a tune, here
        // meadow, and not fail.
        b.World.Store.SetInt(LevelsList.CURRENT_LEVEL_INDEX_KEY, 3);
        Assert.Equal("dunes", MusicAhead.Guess(b.World));
        b.World.Store.SetInt(LevelsList.CURRENT_LEVEL_INDEX_KEY, 999);
        Assert.Equal("meadow", MusicAhead.Guess(b.World));
    }
}
