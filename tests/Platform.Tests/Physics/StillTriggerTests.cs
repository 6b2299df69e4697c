using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// A trigger that does not move keeps its pairs with solids at rest without looking again: these
/// are the ways something can still come, go or stay while both sides look still.
/// </summary>
public class StillTriggerTests
{
    /// <summary>A static zone with a box that has come to rest and fallen asleep inside it, and its recorder.</summary>
    private static (PhysicsFixture F, Recorder Log, Platform.SceneGraph.SceneObject Crate) SleeperInZone()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // Clear of the ground, over the crate.
        var zone = f.StaticBox("zone", new Vector3(0, 1f, 0), new Vector3(2, 1.6f, 2), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var crate = f.DynamicBox("crate", new Vector3(0, 0.5f, 0));
        f.Steps(150);
        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);
        return (f, log, crate);
    }

    [Fact]
    public void Sleeping_body_inside_a_still_trigger_stays_every_step_until_it_is_disabled_or_changes_layer()
    {
        var (f, log, crate) = SleeperInZone();
        using var _ = f;
        log.Events.Clear();
        f.Steps(40);
        Assert.Equal(Enumerable.Repeat("tstay:crate", 40), log.Events);

        var box = crate.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        f.Steps(2);
        box.Enabled = true;
        f.Steps(2);
        Assert.Equal("tstay:crate, texit:crate, tenter:crate, tstay:crate", log.Shape());

        f.Steps(150);
        f.Physics.SetLayerCollision(0, 6, false);
        crate.Layer = 6;
        f.Steps(2);
        Assert.EndsWith("tstay:crate, texit:crate", log.Shape());
    }

    [Fact]
    public void Sleeping_body_woken_and_pushed_into_a_still_trigger_enters_and_leaves()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.StaticBox("zone", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1), trigger: true);
        var log = zone.AddComponent<Recorder>();
        var crate = f.DynamicBox("crate", new Vector3(2, 0.5f, 0));
        var rb = crate.GetComponent<RigidBody>()!;
        f.Steps(150);
        Assert.True(rb.IsSleeping);
        Assert.Empty(log.Events);

        rb.AddForce(new Vector3(-8, 0, 0), ForceMode.VelocityChange);
        f.Steps(60);

        Assert.Equal("tenter:crate, tstay:crate, texit:crate", log.Shape());
    }

    [Fact]
    public void Static_trigger_moved_by_code_onto_and_off_a_sleeping_body_enters_and_leaves()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.StaticBox("zone", new Vector3(-6, 0.6f, 0), new Vector3(1, 1, 1), trigger: true);
        var log = zone.AddComponent<Recorder>();
        f.DynamicBox("crate", new Vector3(3, 0.5f, 0));
        f.Steps(150);

        zone.Transform.Position = new Vector3(3, 0.6f, 0);
        f.Steps(3);
        zone.Transform.Position = new Vector3(-6, 0.6f, 0);
        f.Steps(2);

        Assert.Equal("tenter:crate, tstay:crate, texit:crate", log.Shape());
    }

    [Fact]
    public void Static_solid_built_by_a_query_between_steps_inside_a_still_trigger_enters_the_next_step()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<Recorder>();
        f.Steps(3);

        f.StaticBox("post", Vector3.Zero, Vector3.One);
        // The query builds the new box before the step does.
        f.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _);
        f.Steps(2);

        Assert.Equal(new[] { "tenter:post", "tstay:post" }, log.Events);
    }
}
