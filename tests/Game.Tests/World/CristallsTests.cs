/*
 * Covers a crystal's life from the first swing to the collected shard. Crystal, Collector and
 * Shard each build one small object by hand. The breaking tests call Damage and look at events,
 * colliders and visuals at once, while the collecting tests step the world, first so that the
 * shard finds its target and then, after GoMove, so that it flies there.
 */
using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class CristallsTests
{
    private static Cristalls Crystal(LevelTestWorld t, int strength)
    {
        var root = t.Create("Crystal");
        root.Tag = "Cristall";
        // The crystal carries a sphere trigger and a capsule collider, and the breaking test
        // expects both to go off together.
        root.AddComponent<SphereCollider>().IsTrigger = true;
        root.AddComponent<CapsuleCollider>();
        var c = root.AddComponent<Cristalls>();
        c.startStrength = strength;
        var visual = root.AddComponent<CristallVisual>();
        visual.startCristall = root.CreateChild("Whole");
        visual.breakCristall = root.CreateChild("Broken");
        t.Step();
        return c;
    }

    /// <summary>
    /// Each swing takes the tool level off the strength, and the crystal breaks when nothing is
    /// left: strength 4 with level 3 leaves 1 after the first swing, so the second breaks it.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 1)]
    [InlineData(4, 3, 2)]
    public void A_crystal_breaks_on_the_swing_that_uses_up_its_strength(int strength, int toolLevel, int breakingSwing)
    {
        using var t = new LevelTestWorld();
        var c = Crystal(t, strength);
        // All three events write to one list, so their order can be compared as well as their
        // number.
        var events = new List<string>();
        c.onHitCristall += () => events.Add("hit");
        c.OnHit += () => events.Add("hook");
        c.onBreakCristall += () => events.Add("break");

        for (int swing = 1; swing < breakingSwing; swing++)
            c.Damage(toolLevel);
        Assert.DoesNotContain("break", events);
        Assert.True(c.sphereCollider!.Enabled);

        // Drops the hits of the earlier swings, so that only the events of the breaking swing are
        // compared.
        events.Clear();
        c.Damage(toolLevel);
        // The breaking swing still plays the hit before the break.
        Assert.Equal(new[] { "hit", "hook", "break" }, events);
        Assert.False(c.sphereCollider.Enabled);
        Assert.False(c.capsuleCollider!.Enabled);
        var visual = c.GetComponent<CristallVisual>()!;
        Assert.False(visual.startCristall!.ActiveSelf);
        Assert.True(visual.breakCristall!.ActiveSelf);
    }

    [Fact]
    public void The_broken_crystal_animation_lets_its_shards_fall_in_list_order()
    {
        using var t = new LevelTestWorld();
        var events = t.Create("Broken").AddComponent<CristallAnimationEvents>();
        for (int i = 0; i < 3; i++)
        {
            var body = t.Create("Shard" + i).AddComponent<RigidBody>();
            // The shards start out held in place; being kinematic, they ignore gravity until
            // Activate frees them.
            body.IsKinematic = true;
            events.cristallRigs.Add(body);
        }
        t.Step();
        events.Activate();
        Assert.All(events.cristallRigs, b => Assert.False(b.IsKinematic));
    }

    private static (PlayerCollector collector, Transform point) Collector(LevelTestWorld t)
    {
        var character = t.Create("Character", new Vector3(0, 0, 3));
        var collector = character.AddComponent<PlayerCollector>();
        // The point is a child 1 above the character, so it starts at (0, 1, 3) and moves along
        // with it.
        var point = character.CreateChild("CollectPoint", new Vector3(0, 1, 0)).Transform;
        collector.pointOfCollect = point;
        return (collector, point);
    }

    private static CristallCollect Shard(LevelTestWorld t, Vector3 at)
    {
        var shard = t.Create("Shard", at);
        shard.Tag = "Fragments";
        var body = shard.AddComponent<RigidBody>();
        // Without gravity the shard stays where the test put it until GoMove starts the flight.
        body.UseGravity = false;
        shard.AddComponent<BoxCollider>();
        var collect = shard.AddComponent<CristallCollect>();
        shard.AddComponent<GroundCheck>();
        return collect;
    }

    [Fact]
    public void A_touched_shard_homes_into_the_collecting_point_within_a_second_and_is_counted_once()
    {
        using var t = new LevelTestWorld();
        var (collector, point) = Collector(t);
        int announced = 0;
        // Adds up the announced amounts, so the total of 1 fails both on a second announcement and
        // on a wrong amount.
        collector.onGetInCollector += n => announced += n;
        var shard = Shard(t, Vector3.Zero);
        t.Step();
        // Nothing here assigned the target; the shard has found the collecting point by itself
        // during the step.
        Assert.Same(point, shard.target);

        shard.GoMove();
        // Checked before any further step: GoMove itself takes the shard out of the ordinary
        // physics, so collisions cannot hold it up on the way.
        Assert.True(shard.boxCollider!.IsTrigger);
        Assert.True(shard.GetComponent<RigidBody>()!.IsKinematic);
        // The point moves with the character; the shard still arrives.
        for (int frame = 0; frame < 60 && shard.IsAlive(); frame++)
        {
            // The point drifts up to 1.2 units over the 60 frames, so a shard aiming at the place
            // where it began would miss.
            collector.Transform.Position += new Vector3(0.02f, 0, 0);
            t.Step();
        }
        Assert.False(shard.IsAlive());
        Assert.Equal(1, collector.curentCristallsInStack);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void A_shard_already_within_reach_at_the_start_of_a_frame_is_collected_in_that_frame()
    {
        using var t = new LevelTestWorld();
        var (collector, point) = Collector(t);
        // The shard starts only 0.2 from the point, so no flight is needed and the single step
        // after GoMove must collect it.
        var shard = Shard(t, point.Position + new Vector3(0.2f, 0, 0));
        t.Step();
        shard.GoMove();
        t.Step();
        Assert.False(shard.IsAlive());
        Assert.Equal(1, collector.curentCristallsInStack);
    }
}
