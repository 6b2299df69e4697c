/*
 * Tests the contact reports behaviours receive: enter once, stay each step, exit once, delivered
 * to both sides. Recorder components log the reports while the fixture steps the world, and the
 * tests compare the logs. Shape gives the sequence with repeats folded together, so a broken
 * contact would show up as an extra exit and enter; Count and Events give exact numbers. Later
 * tests use the same logs to follow moved bodies and child colliders, and the last one checks
 * resting height alone.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Box_dropped_on_a_static_box_reports_enter_then_stay_each_step_then_exit_when_lifted()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var box = f.DynamicBox("box", new Vector3(0, 1.5f, 0));
        var log = box.AddComponent<Recorder>();

        // The box starts 1 m above the ground and 60 steps are 1.2 s, enough to land and rest.
        f.Steps(60);
        Assert.Equal("enter:ground, stay:ground", log.Shape());
        Assert.Equal("enter:box, stay:box", groundLog.Shape());
        int staysBefore = log.Count("stay:ground");
        f.Steps(5);
        Assert.Equal(staysBefore + 5, log.Count("stay:ground"));

        var c = log.LastContact;
        Assert.Equal("ground", c.Object.Name);
        Assert.Same(box.GetComponent<BoxCollider>(), c.Self);
        // The normal points towards the receiver, so the two sides of one contact see opposite
        // signs.
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point up, from the ground to the box");
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        Assert.True(groundLog.LastContact.Normal.Y < -0.99f);
        // AttachedBody is that of the other side: null for the static ground, the box's body when
        // seen from the ground.
        Assert.Null(c.AttachedBody);
        Assert.Same(box.GetComponent<RigidBody>(), groundLog.LastContact.AttachedBody);

        box.Transform.Position = new Vector3(0, 5, 0);
        // Three steps are too short to fall back from height 5, so no second enter can follow the
        // exit.
        f.Steps(3);
        Assert.Equal("enter:ground, stay:ground, exit:ground", log.Shape());
        Assert.Equal("enter:box, stay:box, exit:box", groundLog.Shape());
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("destroy-now-in-handler")]
    [InlineData("kinematic")]
    [InlineData("disable-collider")]
    public void Contact_ends_with_an_exit_when_the_body_goes_away(string how)
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.AddComponent<Recorder>();
        var box = f.DynamicBox("box", new Vector3(0, 0.5f, 0));
        var log = box.AddComponent<Recorder>();
        // Must be set before stepping, since the box starts touching the ground and is destroyed
        // by its own first report. The switch below then has nothing left to do for this case.
        if (how == "destroy-now-in-handler")
            log.OnContact = _ => f.World.DestroyNow(box);
        f.Steps(10);

        switch (how)
        {
            case "destroy": f.World.Destroy(box); break;
            case "kinematic": box.GetComponent<RigidBody>()!.IsKinematic = true; break;
            case "disable-collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        f.Steps(3);

        // Exactly one exit, and nothing after it: neither a repeated exit nor a late stay.
        Assert.Equal(1, groundLog.Count("exit:box"));
        Assert.Equal("exit:box", groundLog.Events[^1]);
        // Destroying the receiver in the middle of a report must not surface as an error in a
        // behaviour.
        Assert.Equal(0, f.World.BehaviourErrors);
        // In these two cases the box still exists, so it has to hear the end of the contact as
        // well.
        if (how == "kinematic" || how == "disable-collider")
            Assert.Equal("exit:ground", log.Events[^1]);
    }

    [Fact]
    public void Receivers_added_or_removed_while_a_contact_lasts_are_found_from_the_next_report()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var box = f.DynamicBox("box", new Vector3(0, 0.5f, 0));
        var first = box.AddComponent<Recorder>();
        f.Steps(10);

        // One added by a receiver during a report is found as well, at the latest from the next step.
        Recorder? added = null;
        // The ??= adds the recorder on the first stay only; later reports leave it alone.
        first.OnContactStayHook = _ => added ??= ground.AddComponent<Recorder>();
        var late = box.AddComponent<Recorder>();
        f.Steps(1);
        // The contact is already running, so a latecomer gets a stay and no enter of its own.
        Assert.Equal(new[] { "stay:ground" }, late.Events);
        f.Steps(1);
        Assert.Equal("stay:box", added!.Events[^1]);

        // May differ with whether the new recorder was already served in the step that added it,
        // so the check below counts from here.
        int heard = added.Events.Count;
        f.World.DestroyNow(late);
        f.Steps(2);
        // One stay for each of the two steps before its removal, and none afterwards. The log
        // stays readable once the component is destroyed.
        Assert.Equal(2, late.Events.Count);
        Assert.Equal(heard + 2, added.Events.Count);
    }

    [Fact]
    public void Body_turned_and_moved_by_code_every_step_keeps_one_unbroken_contact()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var walker = f.World.CreateObject("walker", new Vector3(0, 1, 0));
        var rb = walker.AddComponent<RigidBody>();
        rb.FreezeRotation = true;
        walker.AddComponent<CapsuleCollider>();
        var mover = walker.AddComponent<Mover>();
        var log = walker.AddComponent<Recorder>();
        // The walker settles before Mover starts, so landing does not disturb the walk.
        f.Steps(20);
        mover.Active = true;
        f.Steps(60);

        Assert.Equal("enter:ground, stay:ground", log.Shape());
        // 60 steps of 0.05 make 3 m, well within the ground's 10 m on that side.
        Assert.Equal(60 * 0.05f, walker.Transform.Position.X, 1);
        Assert.Equal(1f, walker.Transform.Position.Y, 1);
    }

    /// <summary>Steps along x and re-sets the rotation each physics step, as walking code does.</summary>
    private sealed class Mover : Platform.SceneGraph.Behaviour
    {
        public bool Active;
        protected internal override void OnPhysicsStep()
        {
            if (!Active)
                return;
            Transform.Position += new Vector3(0.05f, 0, 0);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.Position.X * 0.01f);
        }
    }

    [Fact]
    public void Child_collider_moves_with_its_body_and_reports_to_both_objects()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var root = f.World.CreateObject("root", new Vector3(0, 3, 0));
        var rb = root.AddComponent<RigidBody>();
        // Without turning, the foot stays at its offset (2, -1, 0), which the expected positions
        // below rely on.
        rb.FreezeRotation = true;
        var rootLog = root.AddComponent<Recorder>();
        var foot = root.CreateChild("foot", new Vector3(2, -1, 0));
        var box = foot.AddComponent<BoxCollider>();
        var footLog = foot.AddComponent<Recorder>();

        f.Steps(100);

        // The collider has no body on its own object and attaches to the one on its parent, so the
        // pair counts as a single body.
        Assert.Same(rb, box.AttachedBody);
        Assert.Equal(1, f.Physics.BodyCount);
        // The foot box (1 m) rests on the ground: its centre at 0.5, the root 1 m above it.
        Assert.Equal(0.5f, foot.Transform.Position.Y, 1);
        Assert.Equal(1.5f, root.Transform.Position.Y, 1);
        Assert.Equal(2f, foot.Transform.Position.X, 2);
        // One contact is logged twice: by the object owning the body and by the one owning the
        // collider.
        Assert.Equal("enter:ground, stay:ground", rootLog.Shape());
        Assert.Equal("enter:ground, stay:ground", footLog.Shape());

        Assert.True(f.Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, 20, -1, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(rb, hit.Body);
    }

    [Fact]
    public void Capsule_centre_moved_at_run_time_lowers_the_body()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var o = f.World.CreateObject("swimmer", new Vector3(0, 1.2f, 0));
        var rb = o.AddComponent<RigidBody>();
        rb.FreezeRotation = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Height = 2;
        // With height 2 and centre 1 the capsule's lower end is at the object's origin, so at rest
        // the origin lies on the ground at y 0.
        capsule.Center = new Vector3(0, 1, 0);
        f.Steps(60);
        Assert.Equal(0f, o.Transform.Position.Y, 1);

        // The lower end is now 1.01 above the origin, so the resting body has to drop until the
        // origin is at -1.01.
        capsule.Center = new Vector3(0, 2.01f, 0);
        f.Steps(60);
        Assert.Equal(-1.01f, o.Transform.Position.Y, 1);
    }
}
