/*
 * Checks that listeners which were disabled and enabled again hear their hooks once: not zero
 * times, not twice. Each test boots a world through BuildLevel, adds the listener, cycles it
 * through DisableThenEnable, then raises events by reflection and compares the outcome with an
 * exact expectation. The feedback and sound tests walk a table of hooks, then destroy the wiring
 * and raise the events that outlive it. The last test does the same for the rocket and the
 * rewards, with the victory as the point after which rewards stay still. Static events and
 * singletons are shared by the process, so the class joins the boot collection.
 */
using System.Reflection;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Sound;
using Game.Content.Audio;
using Game.Content.Feedback;
using Game.Tests.Boot;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Tests.Feedback;

/// <summary>
/// Every hook the feedback and sound wiring listen to, raised after the wiring was disabled and
/// enabled again: each must still give its effect (static and global events included), and none
/// may give it twice.
/// </summary>
[Collection(BootCollection.NAME)]
public class ReenabledWiringTests
{
    /// <summary>
    /// Holds the owner of each instance hook, so the tables can raise events on known objects
    /// without searching the world.
    /// </summary>
    private sealed record Level(Cristalls Crystal, PlayerCollector Collector, PlayerMove Move, BuildStackPlatform Platform,
        BuildPlatformVisual Grid, Building Building, PlayerProgress Progress, Button Button, Toggle Toggle);

    /// <summary>
    /// The level is built before the wiring is added, so the hook owners already exist when the
    /// wiring comes alive.
    /// </summary>
    [Fact]
    public void Each_feedback_hook_shows_its_effect_after_a_disable_and_an_enable()
    {
        using var b = new BootWorld();
        var level = BuildLevel(b);
        var wiring = b.World.CreateObject(nameof(FeedbackWiring)).AddComponent<FeedbackWiring>();
        var shown = new List<Juice>();
        // Added once and before the cycle, so two entries in the list mean that the wiring itself
        // reacted twice.
        wiring.Played += shown.Add;
        DisableThenEnable(b, wiring);

        // The arguments after the hook name must match the event's delegate: one number for a
        // shard, two for the laid out cells. DynamicInvoke throws on a wrong count or type.
        var table = new (string Hook, Action Raise, Juice Effect)[]
        {
            ("crystal hit", () => Raise(level.Crystal, nameof(Cristalls.OnHit)), Juice.SwingHit),
            ("crystal broken", () => Raise(level.Crystal, nameof(Cristalls.onBreakCristall)), Juice.CrystalBreak),
            ("shard collected", () => Raise(level.Collector, nameof(PlayerCollector.onGetInCollector), 1), Juice.ShardPickup),
            ("box on the platform", () => Raise(level.Platform, nameof(BuildStackPlatform.onGetInCollector)), Juice.BoxLanded),
            ("cells laid out", () => Raise(level.Building, nameof(Building.onInitPlatform), 1, 1), Juice.CellsLaidOut),
            ("storey full", () => Raise(level.Grid, nameof(BuildPlatformVisual.onFullAllPlatforms)), Juice.StoreyFinished),
            ("building ready", () => Raise(level.Building, nameof(Building.onReadyBuilding)), Juice.BuildingFinished),
            ("reward level", () => Raise(level.Progress, nameof(PlayerProgress.OnLevelOne)), Juice.PowerUp),
            ("all buildings finished (static)", () => RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onAllFinish)), Juice.Launch),
        };
        foreach (var (hook, raise, effect) in table)
        {
            // Drops what earlier rows and the disable and enable left behind, so each row is
            // judged by its own raise.
            shown.Clear();
            raise();
            b.Step();
            // The exact sequence catches both failures: a lost subscription gives an empty list, a
            // doubled one gives SwingHit, SwingHit where one SwingHit is expected.
            Assert.True(shown.SequenceEqual([effect]), $"{hook}: expected {effect}, got [{string.Join(", ", shown)}]");
        }

        // The static event lives on after the wiring's object. A handler still attached to it
        // would add to the list here.
        b.World.DestroyNow(wiring.Object);
        shown.Clear();
        RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onAllFinish));
        Assert.Empty(shown);
    }

    /// <summary>
    /// Same plan as the feedback test, but the effect is read from the sound system's queue, and
    /// the interface and global events are covered as well.
    /// </summary>
    [Fact]
    public void Each_sound_hook_queues_its_effect_after_a_disable_and_an_enable()
    {
        using var b = new BootWorld();
        var level = BuildLevel(b);
        var wiring = b.World.CreateObject(nameof(SoundWiring)).AddComponent<SoundWiring>();
        var sound = SoundSystem.Instance!;
        DisableThenEnable(b, wiring);

        // The toggle row assigns the opposite of the current value, so it is a real change
        // whatever state the toggle starts in.
        var table = new (string Hook, Action Raise, Sound Effect)[]
        {
            ("crystal hit", () => Raise(level.Crystal, nameof(Cristalls.OnHit)), Sound.SwingHit),
            ("crystal broken", () => Raise(level.Crystal, nameof(Cristalls.onBreakCristall)), Sound.CrystalBreak),
            ("tool taken", () => Raise(level.Collector, nameof(PlayerCollector.onTakeItem), 1), Sound.Pickup),
            ("move started", () => Raise(level.Move, nameof(PlayerMove.OnMoveStartFX)), Sound.MoveStart),
            ("box on the platform", () => Raise(level.Platform, nameof(BuildStackPlatform.onGetInCollector)), Sound.BoxPlaced),
            ("storey full", () => Raise(level.Grid, nameof(BuildPlatformVisual.onFullAllPlatforms)), Sound.StoreyRaised),
            ("building ready", () => Raise(level.Building, nameof(Building.onReadyBuilding)), Sound.BuildingFinished),
            ("reward level", () => Raise(level.Progress, nameof(PlayerProgress.OnLevelTwo)), Sound.PowerUp),
            ("button clicked", level.Button.Click, Sound.UiClick),
            ("toggle flipped", () => level.Toggle.IsOn = !level.Toggle.IsOn, Sound.UiClick),
            ("victory (global)", () => GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory), Sound.Victory),
        };
        foreach (var (hook, raise, effect) in table)
        {
            // No frame passes between the raise and the reading below, so the queue is seen just
            // as the handler left it.
            sound.soundsQueue.Clear();
            raise();
            var queued = sound.soundsQueue.Select(s => s.sound).ToList();
            Assert.True(queued.SequenceEqual([effect]), $"{hook}: expected {effect}, got [{string.Join(", ", queued)}]");
        }

        // The launch's engine starts at once, past the queue, on the launch's own clock.
        int playing = sound.FXSource!.Source.VoiceCount;
        // The engine bypasses the queue, so it is measured by voices: exactly one more than
        // before. Two started engines would give two more and fail.
        RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onAllFinish));
        Assert.Equal(playing + 1, sound.FXSource.Source.VoiceCount);

        b.World.DestroyNow(wiring.Object);
        sound.soundsQueue.Clear();
        // Silences the voices still running from the launch above, so that the final count of zero
        // can only be broken by a new sound.
        sound.FXSource.Source.Stop();
        RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onAllFinish));
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        Assert.Empty(sound.soundsQueue);
        Assert.Equal(0, sound.FXSource.Source.VoiceCount);
    }

    /// <summary>
    /// Uses the world from BuildLevel but not its returned level: the rocket and the rewards under
    /// test are objects of their own.
    /// </summary>
    [Fact]
    public void The_rocket_and_the_rewards_hear_the_building_queue_again_after_a_disable_and_an_enable_until_the_victory()
    {
        using var b = new BootWorld();
        BuildLevel(b);
        var rocket = b.World.CreateObject("rocket").AddComponent<RocketMove>();
        var progress = b.World.CreateObject("rewards").AddComponent<PlayerProgress>();
        DisableThenEnable(b, rocket);
        DisableThenEnable(b, progress);

        // The number raised here is the one the rewards must end up with, so 2 shows that the
        // event arrived after the cycle.
        RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onLevel), 2);
        RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onAllFinish));
        Assert.Equal(2, progress.level);
        Assert.True(rocket.isMove);

        // After the victory no reward is given, an enable again included.
        GlobalEventsSystem.Instance!.Invoke(GlobalEventType.Victory);
        // Enabling is the moment when a listener could hook itself up again. The raise with 3 must
        // therefore leave the level at 2.
        DisableThenEnable(b, progress);
        RaiseStatic(typeof(BuildingQueue), nameof(BuildingQueue.onLevel), 3);
        Assert.Equal(2, progress.level);
    }

    /// <summary>Booted, then an empty scene with one of each object whose hooks the wiring hears.</summary>
    private static Level BuildLevel(BootWorld b)
    {
        // The game scene has to come up first, because the tests use singletons such as the sound
        // system straight after this method. The empty scene then gives the tests a place with
        // just the objects made below.
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        b.World.Scenes.Register("Empty", _ => { });
        b.World.Scenes.Load("Empty");
        Assert.True(b.StepUntil(() => b.ActiveScene == "Empty"));
        var w = b.World;
        var player = w.CreateObject("player");
        var level = new Level(
            w.CreateObject("crystal").AddComponent<Cristalls>(),
            player.AddComponent<PlayerCollector>(),
            w.CreateObject("walker").AddComponent<PlayerMove>(),
            w.CreateObject("platform").AddComponent<BuildStackPlatform>(),
            w.CreateObject("grid").AddComponent<BuildPlatformVisual>(),
            w.CreateObject("building").AddComponent<Building>(),
            w.CreateObject("progress").AddComponent<PlayerProgress>(),
            w.CreateObject("button").AddComponent<Button>(),
            w.CreateObject("toggle").AddComponent<Toggle>());
        // Gives the new components a frame before a test adds its listener.
        b.Step();
        return level;
    }

    /// <summary>
    /// The first step lets the listener run enabled, so there is a subscription to drop. The step
    /// in the middle keeps the disable and the enable in separate frames.
    /// </summary>
    private static void DisableThenEnable(BootWorld b, Behaviour wiring)
    {
        b.Step();
        wiring.Enabled = false;
        b.Step();
        wiring.Enabled = true;
        b.Step();
    }

    // The hooks are plain events: raise each through its backing field, as its owner would.
    private static void Raise(object owner, string hook, params object[] args) =>
        (owner.GetType().GetField(hook, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(owner) as Delegate)?.DynamicInvoke(args);

    /// <summary>
    /// An event without subscribers has a null backing field, so the raise does nothing and the
    /// assertion has to notice the missing effect. A hook name with no such private static field on
    /// the type fails at once instead.
    /// </summary>
    private static void RaiseStatic(Type owner, string hook, params object[] args) =>
        (owner.GetField(hook, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null) as Delegate)?.DynamicInvoke(args);
}
