/*
 * Checks how game events become sounds: which effects get queued, how their pitch, level and pan
 * vary, and how the switches store their state. Tests that look at queued effects read the sound
 * system's soundsQueue directly, while tests of real playback hand StartedVoices to the world and
 * read back what it noted. Most tests go through BootIntoEmptyScene, so that the level's own
 * objects add no sounds; the panning test stays in the game scene because it needs the camera and
 * crystals there.
 */
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Game.Tests.Boot;
using Platform.Loop;
using Platform.UI;

namespace Game.Tests.Audio;

[Collection(BootCollection.NAME)]
public class SoundWiringTests
{
    /// <summary>Booted, then moved to an empty scene where each test builds only what it hooks.</summary>
    private static SoundSystem BootIntoEmptyScene(BootWorld b)
    {
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        // The builder does nothing, so the level's objects go with their scene while the sound
        // system, which outlives scene loads, stays usable.
        b.World.Scenes.Register("Empty", _ => { });
        b.World.Scenes.Load("Empty");
        Assert.True(b.StepUntil(() => b.ActiveScene == "Empty"));
        return SoundSystem.Instance!;
    }

    [Fact]
    public void Gameplay_hooks_and_the_scene_controls_queue_their_effects_and_global_hooks_are_left_with_the_scene()
    {
        using var b = new BootWorld();
        var sound = BootIntoEmptyScene(b);
        var world = b.World;
        var crystal = world.CreateObject("crystal").AddComponent<Cristalls>();
        // With a strength of 2, the first Damage(1) below is only a hit and the second is a hit
        // that also breaks the crystal: SwingHit, SwingHit, CrystalBreak.
        crystal.startStrength = 2;
        var platform = world.CreateObject("platform").AddComponent<BuildStackPlatform>();
        var building = world.CreateObject("building").AddComponent<Building>();
        var podObject = world.CreateObject("pod");
        var pod = podObject.AddComponent<PodLogic>();
        pod.vfx = podObject.CreateChild("landing puff");
        // Puff and pod are switched off before the wiring exists; switching both on later must
        // queue a single PodLanding.
        pod.vfx.SetActive(false);
        podObject.SetActive(false);
        var button = world.CreateObject("button").AddComponent<Button>();
        // The wiring comes after the objects it hooks and gets a step before anything is
        // triggered. The queue is then cleared, so the comparison below sees only what the actions
        // caused.
        var wiring = world.CreateObject(nameof(SoundWiring)).AddComponent<SoundWiring>();
        b.Step();
        sound.soundsQueue.Clear();

        crystal.Damage(1);
        crystal.Damage(1);
        platform.Collect(world.CreateObject("box"));
        building.InitPlatformForBuilding();
        podObject.SetActive(true);
        pod.vfx.SetActive(true);
        button.Click();
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);

        Assert.Equal(
            [Sound.SwingHit, Sound.SwingHit, Sound.CrystalBreak, Sound.BoxPlaced, Sound.BuildingFinished, Sound.PodLanding, Sound.UiClick, Sound.Victory],
            sound.soundsQueue.Select(s => s.sound));

        // The global event system outlives the wiring, so a subscription left behind would queue a
        // second Victory here.
        world.DestroyNow(wiring.Object);
        sound.soundsQueue.Clear();
        GlobalEventsSystem.Instance.Invoke(GlobalEventType.Victory);
        Assert.Empty(sound.soundsQueue);
    }

    [Fact]
    public void Six_shards_at_once_play_a_quick_rising_run_on_the_pentatonic_scale_not_a_chord()
    {
        // The back end has to exist before the world whose clock it reads, so the lambda captures
        // this variable and looks at it only when a voice starts. A voice started while the world
        // is still being constructed would find null.
        World? world = null;
        var voices = new StartedVoices(() => world!.Time.UnscaledTime);
        using var b = new BootWorld(voices);
        world = b.World;
        var sound = BootIntoEmptyScene(b);
        var collector = b.World.CreateObject("player").AddComponent<PlayerCollector>();
        b.World.CreateObject(nameof(SoundWiring)).AddComponent<SoundWiring>();
        b.Step();

        // All six are collected with no step between them, so the spacing measured below comes
        // from the playback and not from the calls.
        for (int i = 0; i < 6; i++)
            collector.Collect(b.World.CreateObject("shard"));
        b.Step(30);
        var run = voices.Of(GameSounds.Effects["Pickup"]).ToList();

        Assert.Equal(6, run.Count);
        var gaps = run.Zip(run.Skip(1), (a, c) => c.Time - a.Time).ToList();
        // The clock moves 1/60 s a step, so only a gap of three steps, 0.050 s, fits: two give
        // 0.033 and four give 0.067.
        Assert.All(gaps, g => Assert.InRange(g, 0.040, 0.060));
        // Pitch is a frequency ratio, so 12 times its base-2 logarithm gives semitones, and
        // rounding absorbs the small variation between plays: 1.5 gives 7.02, hence 7, and 2 gives
        // 12.
        var steps = run.Select(v => (int)Math.Round(12 * Math.Log2(v.Pitch))).ToList();
        Assert.Equal([0, 2, 4, 7, 9, 12], steps);

        // After a pause a new run starts again from the bottom.
        b.Step(60);
        collector.Collect(b.World.CreateObject("shard"));
        b.Step(2);
        // The margin leaves room for the variation between plays, yet the run's second note, two
        // semitones up at about 1.12, would fail.
        Assert.InRange(voices.Of(GameSounds.Effects["Pickup"]).Last().Pitch, 0.98f, 1.02f);
        Assert.Equal(1f, sound.ComboSequenceFxSource!.Pitch, 2);
    }

    [Fact]
    public void Repeated_plays_of_one_effect_differ_a_little_in_pitch_and_level()
    {
        World? world = null;
        var voices = new StartedVoices(() => world!.Time.UnscaledTime);
        using var b = new BootWorld(voices);
        world = b.World;
        var sound = BootIntoEmptyScene(b);
        // No step is taken between or after the plays, so each call has to start its voice at
        // once.
        for (int i = 0; i < 8; i++)
            sound.PlaySoundUnscaled(Sound.BoxPlaced);

        var plays = voices.Of(GameSounds.Effects["BoxPlaced"]).ToList();
        Assert.Equal(8, plays.Count);
        // Eight plays with six distinct values leave room for two repeats. The range of three
        // percent either way is about half a semitone.
        Assert.True(plays.Select(p => p.Pitch).Distinct().Count() >= 6, string.Join(", ", plays.Select(p => p.Pitch)));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.97f, 1.03f));
        Assert.True(plays.Select(p => p.Volume).Distinct().Count() >= 6);
    }

    [Fact]
    public void Effects_are_placed_left_or_right_by_where_their_source_is_on_screen()
    {
        World? world = null;
        var voices = new StartedVoices(() => world!.Time.UnscaledTime);
        using var b = new BootWorld(voices);
        world = b.World;
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.Step(5);
        var sound = SoundSystem.Instance!;
        var camera = b.World.Modules.Rendering.MainCamera!.Transform;

        // Two crystals moved to either side of the view.
        var crystals = b.World.FindObjectsOfType<Cristalls>().Take(2).ToList();
        // Ten units ahead and six to the side is about 31 degrees off the view axis. The first
        // crystal goes left and the second right, and the pans are read in the same order.
        crystals[0].Transform.Position = camera.Position + camera.Forward * 10f - camera.Right * 6f;
        crystals[1].Transform.Position = camera.Position + camera.Forward * 10f + camera.Right * 6f;
        sound.soundsQueue.Clear();
        // A hit of zero still queues its sound but takes no strength, so neither crystal breaks
        // and adds a third entry.
        crystals[0].Damage(0);
        crystals[1].Damage(0);

        var pans = sound.soundsQueue.Select(s => s.pan).ToList();
        Assert.Equal(2, pans.Count);
        Assert.True(pans[0] < -0.3f && pans[1] > 0.3f, $"{pans[0]}, {pans[1]}");
    }

    [Theory]
    [InlineData(SoundSwitch.Sound)]
    [InlineData(SoundSwitch.Music)]
    public void A_switch_toggle_shows_the_stored_state_and_each_flip_is_stored(SoundSwitch target)
    {
        string key = target == SoundSwitch.Music ? "MusicOn" : "SoundOn";
        using var b = new BootWorld();
        // Stored before the boot, so the sound system starts with this switch off.
        b.World.Store.SetInt(key, 0);
        var sound = BootIntoEmptyScene(b);
        var obj = b.World.CreateObject("switch");
        // The object stays inactive until the target is set, so the switch first reads its state
        // for the right setting.
        obj.SetActive(false);
        var toggle = obj.AddComponent<Toggle>();
        obj.AddComponent<SoundSwitchToggle>().target = target;
        obj.SetActive(true);
        Assert.False(toggle.IsOn);

        toggle.IsOn = true;
        Assert.True(target == SoundSwitch.Music ? sound.MusicOn : sound.SoundOn);
        Assert.Equal(1, b.World.Store.GetInt(key, -1));
        toggle.IsOn = false;
        Assert.Equal(0, b.World.Store.GetInt(key, -1));

        // The setting changes while the switch is inactive, so the toggle, last seen off, has to
        // read the state again when it is activated.
        obj.SetActive(false);
        (target == SoundSwitch.Music ? (Action)(() => sound.MusicOn = true) : () => sound.SoundOn = true)();
        obj.SetActive(true);
        Assert.True(toggle.IsOn);
    }
}
