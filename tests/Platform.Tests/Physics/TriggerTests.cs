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

        f.Steps(60);

        Assert.Equal("tenter:ball, tstay:ball, texit:ball", zoneLog.Shape());
        Assert.Equal("tenter:zone, tstay:zone, texit:zone", ballLog.Shape());
        // Inside while |x| < 1.5: 3 m at 5 m/s is 0.6 s, 30 steps; the enter step is one of them.
        int inside = zoneLog.Count("tstay:ball") + 1;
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
        f.Steps(150);
        Assert.True(sleeper.GetComponent<RigidBody>()!.IsSleeping);

        var probe = f.World.CreateObject("probe", new Vector3(-3, 0.2f, 0));
        probe.AddComponent<RigidBody>().IsKinematic = true;
        probe.AddComponent<SphereCollider>().IsTrigger = true;
        var log = probe.AddComponent<Recorder>();
        f.Steps(2);
        Assert.Contains("tenter:ground", log.Events);
        Assert.DoesNotContain("tenter:sleeper", log.Events);

        probe.Transform.Position = new Vector3(3, 0.5f, 0);
        f.Steps(1);
        Assert.Contains("tenter:sleeper", log.Events);
        Assert.True(sleeper.GetComponent<RigidBody>()!.IsSleeping);
    }

    [Fact]
    public void Child_trigger_reports_reach_its_object_and_the_body_object_once_each()
    {
        using var f = new PhysicsFixture();
        var player = f.DynamicSphere("player", new Vector3(0, 5, 0));
        var bodyLog = player.AddComponent<Recorder>();
        var sense = player.CreateChild("sense", new Vector3(0, -5, 0));
        var c = sense.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        var senseLog = sense.AddComponent<Recorder>();
        f.StaticBox("crystal", Vector3.Zero, Vector3.One, trigger: true);

        f.Steps(2);

        Assert.Equal(new[] { "tenter:crystal", "tstay:crystal" }, senseLog.Events);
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
        muted.Enabled = false;

        f.Steps(2);
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        f.Steps(2);

        Assert.Equal(new[] { "tenter:zone", "tstay:zone", "texit:zone" }, log.Events);
        Assert.Empty(muted.Events);
    }
}
