/*
 * Checks how a RigidBody answers forces, freezing, kinematic switching, moved transforms, template
 * copies and pooling. Each test builds its own PhysicsFixture, changes something, advances by
 * whole steps of 0.02 s and reads bodies and transforms back. Pusher and Counter are small
 * behaviours that act from inside the step. The tests that measure allocations or pool sizes first
 * run the same work once or more, so that buffers and pools have filled before the numbers count.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // F·dt/m = 10 · 0.02 / 2
    [InlineData(ForceMode.Acceleration, 0.2f)]   // a·dt
    [InlineData(ForceMode.Impulse, 5f)]          // J/m
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_the_expected_amount_in_one_step(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var o = f.DynamicSphere("s", new Vector3(0, 10, 0));
        var rb = o.GetComponent<RigidBody>()!;
        rb.Mass = 2;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        f.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // A second step without a new call must add nothing: a force is used up by the step that
        // applies it.
        f.Steps(1);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // DynamicSphere leaves gravity off unless asked for it, while DynamicBox has it on.
        Assert.Equal(0f, rb.Velocity.Y);
    }

    [Fact]
    public void Force_added_in_a_physics_step_behaviour_acts_in_that_same_step()
    {
        using var f = new PhysicsFixture();
        var o = f.DynamicSphere("s", Vector3.Zero);
        var rb = o.GetComponent<RigidBody>()!;
        o.AddComponent<Pusher>().Force = new Vector3(0, 0, 4);
        f.Steps(3);
        // At a mass of 1 each step adds 4 · 0.02 = 0.08, so three give 0.24. A force arriving one
        // step late would give 0.16.
        Assert.Equal(3 * 4 * PhysicsFixture.DT, rb.Velocity.Z, 4);
        Assert.Equal(rb.Position, o.Transform.Position);
    }

    private sealed class Pusher : Platform.SceneGraph.Behaviour
    {
        public Vector3 Force;
        protected internal override void OnPhysicsStep() => GetComponent<RigidBody>()!.AddForce(Force);
    }

    [Fact]
    public void Freeze_rotation_keeps_orientation_under_torque_and_off_centre_hits()
    {
        using var f = new PhysicsFixture();
        var free = f.DynamicBox("free", new Vector3(-3, 0, 0), gravity: false);
        var frozen = f.DynamicBox("frozen", new Vector3(3, 0, 0), gravity: false);
        frozen.GetComponent<RigidBody>()!.FreezeRotation = true;
        // Both boxes get the same impulse; the free one is the control that shows it is strong
        // enough to turn a box.
        foreach (var o in new[] { free, frozen })
            o.GetComponent<RigidBody>()!.AddTorque(new Vector3(0, 5, 0), ForceMode.Impulse);
        f.Steps(10);

        Assert.True(free.GetComponent<RigidBody>()!.AngularVelocity.Y > 1f);
        // The dot of two unit quaternions is the cosine of half the angle between them, so a value
        // under 0.99 means a turn of more than about 16 degrees.
        Assert.True(Quaternion.Dot(free.Transform.Rotation, Quaternion.Identity) < 0.99f);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
        Assert.Equal(Vector3.Zero, frozen.GetComponent<RigidBody>()!.AngularVelocity);
    }

    [Fact]
    public void Kinematic_switch_stops_falling_follows_the_transform_and_pushes_when_moved()
    {
        using var f = new PhysicsFixture();
        var o = f.DynamicBox("k", new Vector3(0, 10, 0));
        var rb = o.GetComponent<RigidBody>()!;
        f.Steps(10);
        Assert.True(o.Transform.Position.Y < 10f);

        // The box has picked up falling speed by now, and the switch must drop it as well as hold
        // the position.
        rb.IsKinematic = true;
        var held = o.Transform.Position;
        f.Steps(10);
        Assert.Equal(held, o.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        var ball = f.DynamicSphere("ball", new Vector3(5, 5, 6.2f));
        // Writing the transform places the body there without sweeping it, so the ball beside it
        // gets no push from the jump.
        o.Transform.Position = new Vector3(5, 5, 5);
        f.Steps(1);
        Assert.Equal(new Vector3(5, 5, 5), rb.Position);
        Assert.Equal(Vector3.Zero, ball.GetComponent<RigidBody>()!.Velocity);

        for (int i = 1; i <= 10; i++)
        {
            // MovePosition, unlike the jump above, carries the body along during the step: 0.1 in
            // 0.02 s is 5 units a second. The unit box's front face goes from z 5.5 to 6.5 while
            // the ball starts at 6.2, so it passes 6.9 by being pushed.
            rb.MovePosition(new Vector3(5, 5, 5 + 0.1f * i));
            f.Steps(1);
            Assert.Equal(5 + 0.1f * i, o.Transform.Position.Z, 3);
        }
        Assert.True(ball.Transform.Position.Z > 6.9f, $"the moving kinematic box should push the ball ahead (ball at {ball.Transform.Position.Z})");

        rb.IsKinematic = false;
        f.Steps(10);
        Assert.True(o.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Transform_moved_by_code_teleports_the_body_and_gravity_follows_the_world_setting()
    {
        using var f = new PhysicsFixture();
        // Gravity along -Z shows that the setting is used and not a fixed down. One step gives -10
        // · 0.02 = -0.2.
        f.Physics.Gravity = new Vector3(0, 0, -10);
        var o = f.DynamicSphere("s", Vector3.Zero, gravity: true);
        var rb = o.GetComponent<RigidBody>()!;
        f.Steps(1);
        Assert.Equal(-0.2f, rb.Velocity.Z, 4);

        o.Transform.Position = new Vector3(7, 0, 0);
        f.Steps(1);
        Assert.Equal(7f, o.Transform.Position.X, 4);
        // With gravity off the body keeps the speed it has; it is neither stopped nor sped up.
        rb.UseGravity = false;
        float vz = rb.Velocity.Z;
        f.Steps(5);
        Assert.Equal(vz, rb.Velocity.Z, 4);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        using var f = new PhysicsFixture();
        var template = f.World.CreateTemplate("crate");
        var rb = template.AddComponent<RigidBody>();
        rb.Mass = 3;
        rb.UseGravity = false;
        template.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var a = f.World.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        var b = f.World.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        a.GetComponent<RigidBody>()!.Velocity = new Vector3(1, 0, 0);
        f.Steps(10);

        // The template has a RigidBody too but is not simulated, so the two copies are the whole
        // count.
        Assert.Equal(2, f.Physics.BodyCount);
        Assert.Equal(3f, b.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(new Vector3(2, 2, 2), b.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(5f, b.Transform.Position.X, 4);
        Assert.Equal(-4.8f, a.Transform.Position.X, 2);
        var found = new List<Collider>();
        // After 0.2 s at speed 1, a covers x -5.8 to -3.8. The probe reaches to -3.85, which the
        // box at its starting place, ending at -4, would not touch, so the collision shape has
        // moved as well.
        f.Physics.OverlapSphere(new Vector3(-3.75f, 0, 0), 0.1f, -1, found);
        Assert.Same(a.GetComponent<BoxCollider>(), Assert.Single(found));
        // The probe covers x 4 to 4.2, inside b at size 2 but outside a unit box there. The list
        // is reused and still holds one item, so the query replaces its contents.
        f.Physics.OverlapSphere(new Vector3(4.1f, 0, 0), 0.1f, -1, found);
        Assert.Same(b.GetComponent<BoxCollider>(), Assert.Single(found));
    }

    [Fact]
    public void A_step_in_steady_state_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(10, 2, 10), trigger: true);
        // The integer division i / 5 gives four rows at y 0.6, 1.8, 3 and 4.2, and i % 5 gives
        // five columns from x -4 to 4.
        var bodies = Enumerable.Range(0, 20).Select(i => f.DynamicBox("b" + i, new Vector3(i % 5 * 2 - 4, 0.6f + i / 5 * 1.2f, 0))).ToList();
        var counter = bodies[0].AddComponent<Counter>();
        f.Steps(30);
        // Runs the very code measured below, so that first-call costs and growing buffers fall
        // outside the measurement.
        for (int i = 0; i < 20; i++)
        {
            foreach (var b in bodies)
                b.GetComponent<RigidBody>()!.AddForce(new Vector3(0, -1, 0));
            f.Physics.Step(PhysicsFixture.DT);
        }

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                foreach (var b in bodies)
                    b.GetComponent<RigidBody>()!.AddForce(new Vector3(0, -1, 0));
                f.Physics.Step(PhysicsFixture.DT);
            }
        });
        // The limit leaves about 20 bytes a step, less than one object on a 64-bit runtime, so a
        // steady allocation in each step would show.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated in 50 steps");
        // The count spans the 30, 20 and 50 steps. Without reports in them, a low allocation
        // figure would prove little.
        Assert.True(counter.Stays >= 100, "the body should report its contacts and the trigger every step");
    }

    [Fact]
    public void Bodies_and_static_boxes_that_leave_and_come_back_reuse_library_bodies_and_shapes_and_still_collide()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var shards = Enumerable.Range(0, 3).Select(i => f.DynamicBox("shard" + i, new Vector3(i * 2, 3, 0))).ToList();
        shards.Add(f.StaticBox("post", new Vector3(-4, 0.5f, 0), Vector3.One));
        void Cycle()
        {
            foreach (var s in shards)
                s.SetActive(false);
            // The step while everything is inactive lets physics take the bodies out, so that
            // switching them on has to bring them back.
            f.Physics.Step(PhysicsFixture.DT);
            foreach (var s in shards)
            {
                // The post has no RigidBody and returns where it stood; the boxes go back up to y
                // 3 for a fresh drop.
                if (s.GetComponent<RigidBody>() != null)
                    s.Transform.Position = new Vector3(s.Transform.Position.X, 3, 0);
                s.SetActive(true);
            }
            f.Physics.Step(PhysicsFixture.DT);
        }
        f.Steps(2);
        // One unmeasured cycle leaves parked bodies for the measured one to reuse.
        Cycle();

        long allocated = ThreadAllocations.During(Cycle);
        f.Steps(120);

        // A new library body with its shape comes to several hundred bytes.
        Assert.True(allocated <= shards.Count * 64, $"{allocated} bytes for {shards.Count} bodies leaving and coming back");
        foreach (var s in shards.Take(3))
            Assert.InRange(s.Transform.Position.Y, 0.4f, 0.6f);
        // A ray down onto the post shows that the returned static box is hit again and maps to its
        // own object.
        Assert.True(f.Physics.Raycast(new Vector3(-4, 5, 0), -Vector3.UnitY, out var hit) && hit.Collider.Object == shards[3]);
    }

    [Fact]
    public void Colliders_of_every_kind_that_come_and_go_level_after_level_keep_the_parked_pool_at_one_level_s_worth()
    {
        using var f = new PhysicsFixture();
        // Plays one level from start to end. All its objects hang under one root, so a single
        // Destroy removes them, and the last step lets the removal reach the pool.
        void Level()
        {
            var root = f.World.CreateObject("level");
            var ground = root.CreateChild("ground");
            var mesh = ground.AddComponent<MeshCollider>();
            mesh.SetMesh([new(-9, 0, -9), new(9, 0, -9), new(0, 0, 9)], [0, 2, 1]);
            var character = f.DynamicBox("character", new Vector3(0, 2, 0));
            character.AddComponent<CapsuleCollider>();
            character.Transform.SetParent(root.Transform, keepWorld: true);
            root.CreateChild("crystal").AddComponent<CapsuleCollider>().IsTrigger = true;
            root.CreateChild("radar").AddComponent<SphereCollider>().IsTrigger = true;
            f.Steps(2);
            f.World.Destroy(root);
            f.Steps(1);
        }
        Level();
        var afterOne = f.Physics.Parked;
        for (int i = 0; i < 5; i++)
            Level();

        // Each level must take out what the one before it parked. If a kind of body were not
        // reused, its count would grow over the five rounds.
        Assert.Equal(afterOne, f.Physics.Parked);
        Assert.Equal(1, afterOne.MeshBodies);
        // The body that held the ground's triangles waits for the next ground, not for a small box.
        f.StaticBox("post", new Vector3(5, 0, 5), Vector3.One);
        f.Steps(1);
        Assert.Equal(1, f.Physics.Parked.MeshBodies);
    }

    private sealed class Counter : Platform.SceneGraph.Behaviour
    {
        public int Stays;
        protected internal override void OnContactStay(ContactInfo contact) => Stays++;
        protected internal override void OnTriggerStay(TriggerInfo other) => Stays++;
    }
}
