/*
 * Checks what PlayerCollector does when the character meets a rocket pad, a shard, a tool or a
 * build platform. Build supplies a demo character, Volume puts a tagged trigger sphere with a
 * small fake on it where the character stands, and physics steps then bring the contact about. The
 * fakes record the calls they get, and the asserts compare those with the collector's own stack
 * and counters.
 */
using System.Numerics;
using Game.Content.Characters;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class CollectorTriggerTests
{
    private sealed class FakeRocket : Behaviour, ICristallsConsumer
    {
        /// <summary>
        /// Keeps each amount and not a sum, so one delivery of 7 can be told from seven deliveries
        /// of 1.
        /// </summary>
        public readonly List<int> Taken = new();

        public void TakeCristalls(int amount) => Taken.Add(amount);
    }

    private sealed class FakeFragment : Behaviour, ICollectableFragment
    {
        public int Moves;

        public void GoMove() => Moves++;
    }

    private sealed class FakePlatform : Behaviour, IStackPlatform
    {
        public bool isReady { get; set; } = true;
        public int Collected;

        /// <summary>
        /// Leaves isReady as it is: the test itself hands readiness back before it expects another
        /// box.
        /// </summary>
        public void Collect(SceneObject stackObject)
        {
            Collected++;
            World.Destroy(stackObject);
        }
    }

    private static (PlayerDemo demo, PlayerCollector collector, StackVisual stack) Build(PlayerTestWorld t)
    {
        var demo = PlayerDemoContent.Build(t.World);
        t.Step(10);
        return (demo, demo.Character.GetComponent<PlayerCollector>()!, demo.Character.GetComponent<StackVisual>()!);
    }

    /// <summary>A trigger volume with a tag, placed where the character stands (or far away).</summary>
    private static T Volume<T>(PlayerTestWorld t, PlayerDemo demo, string tag, float radius = 0.6f, bool near = true) where T : Behaviour, new()
    {
        var o = t.Create(tag);
        o.Tag = tag;
        o.Transform.Position = demo.Character.Transform.Position + (near ? Vector3.Zero : new Vector3(0, 60, 0));
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        // A trigger reports contact without pushing, so it can be placed right on top of the
        // character.
        c.IsTrigger = true;
        return o.AddComponent<T>();
    }

    [Fact]
    public void The_rocket_takes_every_carried_crystal_once_after_a_short_stand_on_its_pad_and_a_crossing_takes_nothing()
    {
        using var t = new PlayerTestWorld();
        var (demo, collector, stack) = Build(t);
        var idle = Volume<FakeRocket>(t, demo, Tags.ROCKET);
        t.StepPhysics(3);
        // Nothing is carried yet. Taken records each call, so even a delivery of zero would fail
        // here.
        Assert.Empty(idle.Taken);
        t.World.DestroyNow(idle.Object);

        for (int i = 0; i < 7; i++)
            collector.Collect(t.Create("Shard"));
        t.Step();
        Assert.Equal(7, stack.stackList.Count);
        int inRocket = 0;
        collector.onGetCristallInRocket += () => inRocket++;
        // Crossed: on the pad for less than its stand, then off it again.
        var crossed = Volume<FakeRocket>(t, demo, Tags.ROCKET);
        // Seconds become steps at 60 a second, cut to 0.6 of the stand. A stand of 0.5 s would
        // give 18 steps of the 30 needed.
        t.StepPhysics((int)(PlayerCollector.PAD_STAND * 60 * 0.6f));
        crossed.Transform.Position += new Vector3(0, 60, 0);
        // Waits a whole stand after leaving, so a delivery still pending from the crossing would
        // show up.
        t.StepPhysics((int)(PlayerCollector.PAD_STAND * 60));
        Assert.Empty(crossed.Taken);
        Assert.Equal(7, stack.stackList.Count);
        t.World.DestroyNow(crossed.Object);

        var rocket = Volume<FakeRocket>(t, demo, Tags.ROCKET);
        // The five extra steps leave room for the contact to be noticed and for the cast rounding
        // down.
        t.StepPhysics((int)(PlayerCollector.PAD_STAND * 60) + 5);

        Assert.Equal(new[] { 7 }, rocket.Taken);
        Assert.Equal(0, collector.curentCristallsInStack);
        Assert.Empty(stack.stackList);
        // Seven boxes raise the event once: it counts deliveries, not crystals.
        Assert.Equal(1, inRocket);
    }

    [Fact]
    public void Touching_a_shard_starts_its_homing_once()
    {
        using var t = new PlayerTestWorld();
        var (demo, _, _) = Build(t);
        var shard = Volume<FakeFragment>(t, demo, Tags.FRAGMENTS, 0.2f);
        // The shard stays in contact over several steps, so a call repeated on each of them would
        // push Moves past 1.
        t.StepPhysics(5);
        Assert.Equal(1, shard.Moves);
    }

    [Fact]
    public void A_second_tool_replaces_the_level_and_leaves_the_tool_shown()
    {
        using var t = new PlayerTestWorld();
        var (demo, collector, _) = Build(t);
        var item = demo.Character.GetComponent<PlayerItem>()!;
        var visual = demo.Character.GetComponent<PlayerItemVisual>()!;
        var first = t.World.FindWithTag(Tags.ITEM)!;
        first.Transform.Position = demo.Character.Transform.Position;
        t.StepPhysics(2);
        Assert.True(collector.hasItem);
        Assert.Equal(1, item.itemLevel);
        Assert.True(visual.itemObject!.ActiveSelf);
        Assert.False(first.IsAlive());

        // Volume needs some behaviour type, and Marker adds none of its own; the Item added next
        // makes this a tool. Its level 3 must replace the 1, where adding would give 4.
        var second = Volume<Marker>(t, demo, Tags.ITEM).Object;
        second.AddComponent<Item>().levelItem = 3;
        t.StepPhysics(2);
        Assert.Equal(3, item.itemLevel);
        Assert.True(visual.itemObject.ActiveSelf);
        Assert.False(visual.levelUpItemObject!.ActiveSelf);
    }

    [Fact]
    public void A_ready_platform_takes_the_top_box_and_the_next_only_once_it_is_ready_again()
    {
        using var t = new PlayerTestWorld();
        var (demo, collector, stack) = Build(t);
        for (int i = 0; i < 3; i++)
            collector.Collect(t.Create("Shard"));
        t.Step();
        // The end of the list is the top of the stack. It is fetched before the platform exists,
        // since the box leaves the list once taken.
        var top = stack.stackList[^1];
        var platform = Volume<FakePlatform>(t, demo, Tags.PLATFORM, 1.5f);

        t.StepPhysics(3);
        Assert.Equal(2, stack.stackList.Count);
        Assert.Equal(2, collector.curentCristallsInStack);
        // The box has left the stack and its count but is still travelling; the platform's Collect
        // is checked only after the 30 steps below.
        Assert.True(top.GetComponent<StackObject>()!.isMove);
        t.Step(30);
        Assert.Equal(1, platform.Collected);
        Assert.Equal(2, stack.stackList.Count);

        platform.isReady = true;
        // The character has not moved, so the next box must go while the contact merely lasts,
        // without a new entry into the trigger.
        t.StepPhysics(1);
        Assert.Single(stack.stackList);
        Assert.Equal(1, collector.curentCristallsInStack);
    }

    private sealed class Marker : Behaviour;
}
