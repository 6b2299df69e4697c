/*
 * Runs a physics world step by step and checks which trigger reports reach the behaviours on
 * either side of a pair. The tests build objects through PhysicsFixture, add a recording
 * behaviour, change something between steps and then compare what was recorded. A lasting pair
 * shows as one enter, a stay for each later step and one exit, so the number of steps a test runs
 * fixes the exact list it expects. The allocation test counts with TriggerCounts, because building
 * texts would itself allocate.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Body_passing_a_static_trigger_reports_enter_stay_each_step_and_exit_to_both_sides()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var ball = f.DynamicSphere("ball", new Vector3(-3, 0, 0), 0.5f);
        var ballLog = ball.AddComponent<Recorder>();
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);

        // At 0.02 s a step this is 1.2 s, which takes the ball from x = -3 to 3, well past the 1.5
        // where it leaves the zone.
        f.Steps(60);

        Assert.Equal("tenter:ball, tstay:ball, texit:ball", zoneLog.Shape());
        Assert.Equal("tenter:zone, tstay:zone, texit:zone", ballLog.Shape());
        // Inside while |x| < 1.5: 3 m at 5 m/s is 0.6 s, 30 steps; the enter step is one of them.
        int inside = zoneLog.Count("tstay:ball") + 1;
        // One step of slack either way, since the step nearest each edge may fall just inside or
        // just outside.
        Assert.InRange(inside, 29, 31);
        // No collision response: the ball kept its speed.
        Assert.Equal(5f, ball.GetComponent<RigidBody>()!.Velocity.X, 3);
    }

    [Fact]
    public void Trigger_on_a_kinematic_body_sees_static_colliders_and_sleeping_bodies()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var sleeper = f.DynamicBox("sleeper", new Vector3(3, 0.5f, 0));
        // Three seconds for the box to settle; the assert makes sure the rest of the test really
        // deals with a sleeping body.
        f.Steps(150);
        Assert.True(sleeper.GetComponent<RigidBody>()!.IsSleeping);

        var probe = f.World.CreateObject("probe", new Vector3(-3, 0.2f, 0));
        probe.AddComponent<RigidBody>().IsKinematic = true;
        probe.AddComponent<SphereCollider>().IsTrigger = true;
        var log = probe.AddComponent<Recorder>();
        f.Steps(2);
        // The probe's centre is only 0.2 above the ground, so its sphere reaches into it, while
        // the sleeper is 6 m away along x.
        Assert.Contains("tenter:ground", log.Events);
        Assert.DoesNotContain("tenter:sleeper", log.Events);

        probe.Transform.Position = new Vector3(3, 0.5f, 0);
        f.Steps(1);
        Assert.Contains("tenter:sleeper", log.Events);
        // Being found by a trigger must not wake the body.
        Assert.True(sleeper.GetComponent<RigidBody>()!.IsSleeping);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Solid_moved_by_code_into_and_out_of_a_still_trigger_is_seen_the_next_step(bool asleep)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.StaticBox("zone", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var crate = f.DynamicBox("crate", new Vector3(6, 0.5f, 0));
        // A far-away static box too: moved by code like the crate.
        var post = f.StaticBox("post", new Vector3(-6, 0.5f, 0), Vector3.One);
        // 150 steps let the crate fall asleep and 2 leave it awake; the assert holds each case to
        // its intended state.
        f.Steps(asleep ? 150 : 2);
        Assert.Equal(asleep, crate.GetComponent<RigidBody>()!.IsSleeping);

        crate.Transform.Position = new Vector3(0, 0.5f, 0);
        // The post also overlaps the crate here, but only the zone's log is read, and Contains
        // leaves the order of the two enters open.
        post.Transform.Position = new Vector3(0.2f, 0.5f, 0.2f);
        f.Steps(1);
        Assert.Contains("tenter:crate", log.Events);
        Assert.Contains("tenter:post", log.Events);

        crate.Transform.Position = new Vector3(-6, 0.5f, 5);
        post.Transform.Position = new Vector3(6, 0.5f, 5);
        // The second step would show an exit that was wrongly reported again.
        f.Steps(2);
        Assert.Equal(1, log.Count("texit:crate"));
        Assert.Equal(1, log.Count("texit:post"));
    }

    [Fact]
    public void Child_trigger_reports_reach_its_object_and_the_body_object_once_each()
    {
        using var f = new PhysicsFixture();
        var player = f.DynamicSphere("player", new Vector3(0, 5, 0));
        var bodyLog = player.AddComponent<Recorder>();
        // The player is at y = 5, so the local offset of -5 puts this child at the world origin,
        // inside the crystal. The player's own sphere stays far above, which means the reports can
        // only come through the child's collider.
        var sense = player.CreateChild("sense", new Vector3(0, -5, 0));
        var c = sense.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        var senseLog = sense.AddComponent<Recorder>();
        f.StaticBox("crystal", Vector3.Zero, Vector3.One, trigger: true);

        f.Steps(2);

        Assert.Equal(new[] { "tenter:crystal", "tstay:crystal" }, senseLog.Events);
        // The body's object hears of the pair because the child's collider is attached to its
        // RigidBody. Comparing whole lists proves that neither recorder gets a report twice, and
        // that two triggers report each other.
        Assert.Equal(new[] { "tenter:crystal", "tstay:crystal" }, bodyLog.Events);
        Assert.Same(player.GetComponent<RigidBody>(), c.AttachedBody);
    }

    [Fact]
    public void Disabling_a_trigger_reports_exit_and_disabled_behaviours_get_nothing()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.DynamicSphere("ball", Vector3.Zero);
        var log = ball.AddComponent<Recorder>();
        var muted = ball.AddComponent<Recorder>();
        // Both recorders sit on the same ball, so the silence of this one can only come from its
        // Enabled flag and not from a missing pair.
        muted.Enabled = false;

        f.Steps(2);
        // Only the collider goes, not its object; the pair must still end with one exit, and the
        // second step must add nothing.
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        f.Steps(2);

        Assert.Equal(new[] { "tenter:zone", "tstay:zone", "texit:zone" }, log.Events);
        Assert.Empty(muted.Events);
    }

    [Theory]
    [InlineData("offset sphere on a turned body")]
    [InlineData("static trigger sphere")]
    [InlineData("mesh strip")]
    public void Trigger_sphere_enters_and_leaves_at_the_true_distance(string target)
    {
        using var f = new PhysicsFixture();
        switch (target)
        {
            case "offset sphere on a turned body":
                // Centre (0, 1, 0) turned a quarter about z lands at the origin.
                var body = f.World.CreateObject("target", new Vector3(1, 0, 0));
                // The turn takes the sphere's local centre (0, 1, 0) to (-1, 0, 0), and the body's
                // own x of 1 brings it back to 0.
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                var rb = body.AddComponent<RigidBody>();
                rb.IsKinematic = true;
                var sphere = body.AddComponent<SphereCollider>();
                sphere.Center = new Vector3(0, 1, 0);
                break;
            case "static trigger sphere":
                f.World.CreateObject("target").AddComponent<SphereCollider>().IsTrigger = true;
                break;
            default:
                // A flat strip out to x = ±0.5: a sphere of 0.5 touches it from |x| < 1 like the spheres.
                f.World.CreateObject("target").AddComponent<MeshCollider>().SetMesh(
                    [new(-0.5f, 0, -1), new(0.5f, 0, -1), new(0.5f, 0, 1), new(-0.5f, 0, 1)], [0, 2, 1, 0, 3, 2]);
                break;
        }
        var probe = f.World.CreateObject("probe", new Vector3(2, 0, 0));
        probe.AddComponent<RigidBody>().IsKinematic = true;
        probe.AddComponent<SphereCollider>().IsTrigger = true;
        var log = probe.AddComponent<Recorder>();

        f.Steps(2);
        // The two radii add up to 1, so 1.1 is just out of reach and 0.9 below is just inside.
        probe.Transform.Position = new Vector3(1.1f, 0, 0);
        f.Steps(1);
        Assert.Empty(log.Events);
        probe.Transform.Position = new Vector3(0.9f, 0, 0);
        f.Steps(2);
        probe.Transform.Position = new Vector3(-1.1f, 0, 0);
        f.Steps(1);

        // Each case names its object "target", so one expected list serves them all: enter and
        // stay from the two steps at 0.9, exit from the step at -1.1.
        Assert.Equal(new[] { "tenter:target", "tstay:target", "texit:target" }, log.Events);
    }

    [Fact]
    public void Behaviour_added_while_a_pair_lasts_gets_its_reports_even_when_the_component_count_is_unchanged()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = f.DynamicSphere("ball", Vector3.Zero);
        var filler = ball.AddComponent<Silent>();
        f.Steps(2);

        // Swapping the filler for a recorder between two steps leaves the component count as it
        // was. A list of listeners refreshed only when that count changes would miss the new
        // recorder.
        f.World.DestroyNow(filler);
        var first = ball.AddComponent<Recorder>();
        f.Steps(1);
        var second = ball.AddComponent<Recorder>();
        f.Steps(1);

        // No enter for either: the pair began before they were added, so each gets just a stay for
        // every step it was there.
        Assert.Equal(new[] { "tstay:zone", "tstay:zone" }, first.Events);
        Assert.Equal(new[] { "tstay:zone" }, second.Events);
    }

    [Fact]
    public void Trigger_radius_changed_at_run_time_takes_and_drops_what_it_reaches()
    {
        using var f = new PhysicsFixture();
        var radar = f.World.CreateObject("radar");
        var sphere = radar.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        var log = radar.AddComponent<Recorder>();
        f.DynamicSphere("ball", new Vector3(3, 0, 0));
        f.Steps(1);

        // The ball's near side is at 3 - 0.5 = 2.5, so a radius of 2.6 reaches it and 2.4 no
        // longer does.
        sphere.Radius = 2.6f;
        f.Steps(1);
        sphere.Radius = 2.4f;
        f.Steps(1);

        Assert.Equal(new[] { "tenter:ball", "texit:ball" }, log.Events);
        // The bounds follow the radius too: the centre is at x = 0, so the right side lies at 2.4.
        Assert.Equal(2.4f, sphere.Bounds.Max.X, 3);
    }

    [Fact]
    public void Box_on_a_body_turned_into_a_trigger_and_back_keeps_its_size_and_makes_no_new_shape()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var counts = zone.AddComponent<TriggerCounts>();
        var shard = f.DynamicBox("shard", Vector3.Zero, gravity: false);
        var box = shard.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(0.5f, 0.4f, 0.3f);
        // Flips the box between solid and trigger, then runs one step so that the engine takes in
        // the change.
        void Turn()
        {
            box.IsTrigger = !box.IsTrigger;
            f.Physics.Step(PhysicsFixture.DT);
        }
        // The first turns grow the engine's lists; later ones must reuse what they made.
        Turn();
        Turn();

        long allocated = ThreadAllocations.During(() =>
        {
            // An even number of flips leaves the box the same kind as it was before the run.
            for (int i = 0; i < 4; i++)
                Turn();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0.5f, box.Bounds.Max.X - box.Bounds.Min.X, 3);
        // Every step after the first reports the pair staying, solid or trigger.
        int steps = 2 + ThreadAllocations.WINDOWS * 4;
        // The two warm-up turns and four for each measured window make one step apiece. The first
        // gives the enter and all others a stay; an exit would mean that a flip had broken the
        // pair.
        Assert.Equal((1, steps - 1, 0), (counts.Enters, counts.Stays, counts.Exits));
    }

    /// <summary>Counts trigger reports without making garbage, unlike <see cref="Recorder"/>'s texts.</summary>
    private sealed class TriggerCounts : Platform.SceneGraph.Behaviour
    {
        public int Enters, Stays, Exits;
        protected internal override void OnTriggerEnter(TriggerInfo other) => Enters++;
        protected internal override void OnTriggerStay(TriggerInfo other) => Stays++;
        protected internal override void OnTriggerExit(TriggerInfo other) => Exits++;
    }

    /// <summary>
    /// Overrides nothing; it only takes up a place among the ball's components.
    /// </summary>
    private sealed class Silent : Platform.SceneGraph.Behaviour;
}
