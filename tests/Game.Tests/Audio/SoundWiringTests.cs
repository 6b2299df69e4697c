using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Game.Tests.Boot;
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
        crystal.startStrength = 2;
        var platform = world.CreateObject("platform").AddComponent<BuildStackPlatform>();
        var building = world.CreateObject("building").AddComponent<Building>();
        var podObject = world.CreateObject("pod");
        var pod = podObject.AddComponent<PodLogic>();
        pod.vfx = podObject.CreateChild("landing puff");
        pod.vfx.SetActive(false);
        podObject.SetActive(false);
        var button = world.CreateObject("button").AddComponent<Button>();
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

        world.DestroyNow(wiring.Object);
        sound.soundsQueue.Clear();
        GlobalEventsSystem.Instance.Invoke(GlobalEventType.Victory);
        Assert.Empty(sound.soundsQueue);
    }

    [Fact]
    public void Shards_collected_in_a_run_climb_the_pickup_pitch_a_semitone_each_up_to_an_octave()
    {
        using var b = new BootWorld();
        var sound = BootIntoEmptyScene(b);
        var collector = b.World.CreateObject("player").AddComponent<PlayerCollector>();
        b.World.CreateObject(nameof(SoundWiring)).AddComponent<SoundWiring>();
        b.Step();

        var pitches = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            collector.Collect(b.World.CreateObject("shard"));
            pitches.Add(sound.ComboSequenceFxSource!.Pitch);
            b.Step(6);
        }
        b.Step(60);
        collector.Collect(b.World.CreateObject("shard"));

        Assert.Equal(1f, pitches[0]);
        Assert.Equal(1.05946f, pitches[1], 4);
        Assert.Equal(2f, pitches[12], 2);
        Assert.Equal(pitches[12], pitches[14]);
        Assert.Equal(1f, sound.ComboSequenceFxSource!.Pitch);
    }

    [Theory]
    [InlineData(SoundSwitch.Sound)]
    [InlineData(SoundSwitch.Music)]
    public void A_switch_toggle_shows_the_stored_state_and_each_flip_is_stored(SoundSwitch target)
    {
        string key = target == SoundSwitch.Music ? "MusicOn" : "SoundOn";
        using var b = new BootWorld();
        b.World.Store.SetInt(key, 0);
        var sound = BootIntoEmptyScene(b);
        var obj = b.World.CreateObject("switch");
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

        obj.SetActive(false);
        (target == SoundSwitch.Music ? (Action)(() => sound.MusicOn = true) : () => sound.SoundOn = true)();
        obj.SetActive(true);
        Assert.True(toggle.IsOn);
    }
}
