/*
 * Tests two sources of pull in small physics worlds: GravityAttractor acting on bodies with a
 * GravityBody, and Planet acting on bodies inside its trigger sphere. Attractor and Body build the
 * scenes for the first, while the Planet tests assemble theirs in place. The source sits at the
 * origin, so a body's normalised position is also its direction away from the centre. Each test
 * steps the physics and then reads velocity, up direction or the planet's list of bodies.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class GravityTests
{
    /// <summary>
    /// With the default radius of 0 the attractor gets no collider, which leaves the pull alone to
    /// be measured.
    /// </summary>
    private static GravityAttractor Attractor(PlayerTestWorld t, float solidRadius = 0f)
    {
        var ocean = t.Create("Ocean");
        ocean.Tag = Tags.OCEAN;
        if (solidRadius > 0f)
            ocean.AddComponent<SphereCollider>().Radius = solidRadius;
        return ocean.AddComponent<GravityAttractor>();
    }

    private static RigidBody Body(PlayerTestWorld t, string name, Vector3 position, float mass, float multipliyer)
    {
        var template = t.World.CreateTemplate(name);
        var rb = template.AddComponent<RigidBody>();
        rb.Mass = mass;
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        template.AddComponent<GravityBody>().multipliyer = multipliyer;
        // The body starts tilted, so standing upright later has to come from the gravity code and
        // not from the starting pose.
        return t.World.Instantiate(template, position, Rotations.Euler(20, 30, 40)).GetComponent<RigidBody>()!;
    }

    [Fact]
    public void A_gravity_body_keeps_its_up_away_from_the_attractor_through_collisions()
    {
        using var t = new PlayerTestWorld();
        // A planet of radius 5 and bodies of radius 0.5 put a resting centre at 5.5, inside the 5
        // to 6.2 checked at the end; the rest is room for bodies leaning on each other.
        Attractor(t, solidRadius: 5f);
        // Placed to collide: a and c start about 0.67 apart, less than the 1.0 of their two radii,
        // and b comes down from above them.
        var bodies = new[]
        {
            Body(t, "a", new Vector3(0.3f, 7f, 0f), 1f, 1f),
            Body(t, "b", new Vector3(0f, 8.2f, 0.2f), 2f, 1f),
            Body(t, "c", new Vector3(0.5f, 6.5f, 0.4f), 1f, 3f),
        };
        t.Step();
        // A sideways push makes the body travel around the planet, so its up has to keep turning.
        bodies[0].Velocity = new Vector3(4f, 0f, 0f);

        for (int step = 0; step < 150; step++)
        {
            t.StepPhysics(1);
            foreach (var b in bodies)
            {
                var radial = Vector3.Normalize(b.Transform.Position);
                // A dot product of 0.999 allows a tilt of roughly 2.6 degrees. It is checked after
                // each step, so a brief tip during a collision fails too.
                Assert.True(Vector3.Dot(b.Transform.Up, radial) > 0.999f, $"{b.Object.Name} tipped at step {step}");
            }
        }
        // They came down onto the planet and stayed there.
        Assert.All(bodies, b => Assert.InRange(b.Transform.Position.Length(), 5f, 6.2f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Attract_pulls_with_ten_times_the_multiplier_whatever_the_mass(float mass)
    {
        using var t = new PlayerTestWorld();
        var attractor = Attractor(t);
        Assert.Equal(-10f, attractor.gravity);
        var body = Body(t, "body", new Vector3(0f, 0f, 50f), mass, 0.5f);
        t.StepPhysics(1);
        // The speed is taken after a first step and compared ten steps later, so only the change
        // over those ten counts.
        var v0 = body.Velocity;

        t.StepPhysics(10);

        // Force 10 x 0.5 towards the centre: the acceleration is 5 / mass.
        var dv = body.Velocity - v0;
        // With a fixed step of 1/60 s, mass 1 should gain about 0.833 and mass 4 about 0.208. A
        // pull scaled by mass would give both the same.
        float expected = 5f / mass * 10 * t.World.Time.FixedDeltaTime;
        Assert.Equal(expected, dv.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(dv), -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Planet_keeps_one_entry_for_two_colliders_of_one_body_and_the_first_exit_removes_it()
    {
        using var t = new PlayerTestWorld();
        var planetObject = t.Create("Planet");
        var planetBody = planetObject.AddComponent<RigidBody>();
        // Kinematic, so forces do not move the planet and the distances below stay true.
        planetBody.IsKinematic = true;
        planetBody.Mass = 50f;
        var trigger = planetObject.AddComponent<SphereCollider>();
        trigger.Radius = 10f;
        trigger.IsTrigger = true;
        var planet = planetObject.AddComponent<Planet>();
        planet.multiplyierGravity = 0.01f;

        var template = t.World.CreateTemplate("Body");
        var rb = template.AddComponent<RigidBody>();
        rb.UseGravity = false;
        template.CreateChild("A").AddComponent<SphereCollider>().Radius = 0.5f;
        // Along the body's up, which the planet turns away from its centre.
        template.CreateChild("B", new Vector3(0, 3, 0)).AddComponent<SphereCollider>().Radius = 0.5f;
        // Starts 40 from the centre, well outside the trigger's 10, so the list has to be empty at
        // first.
        var body = t.World.Instantiate(template, new Vector3(0, 0, 40), Quaternion.Identity).GetComponent<RigidBody>()!;
        t.StepPhysics(2);
        Assert.Empty(planet.effectedBodyies);

        body.Position = new Vector3(0, 0, 1);
        t.StepPhysics(2);
        // Both colliders are now inside, yet the body must be listed once.
        Assert.Equal(new[] { body }, planet.effectedBodyies.ToArray());

        // B leaves while A stays inside: the first exit already drops the body.
        body.Velocity = Vector3.Zero;
        // A sits 8 from the centre and stays inside the radius of 10. B is 3 further out, at 11,
        // and its near edge at 10.5 is already past it.
        body.Position = new Vector3(0, 0, 8);
        t.StepPhysics(2);
        Assert.Empty(planet.effectedBodyies);
    }

    [Fact]
    public void Planet_pulls_equal_masses_equally_at_any_height()
    {
        using var t = new PlayerTestWorld();
        var planetObject = t.Create("Planet");
        var planetBody = planetObject.AddComponent<RigidBody>();
        planetBody.IsKinematic = true;
        planetBody.Mass = 10f;
        var trigger = planetObject.AddComponent<SphereCollider>();
        trigger.Radius = 30f;
        trigger.IsTrigger = true;
        var planet = planetObject.AddComponent<Planet>();
        planet.multiplyierGravity = 0.1f;

        RigidBody Make(Vector3 at)
        {
            var o = t.Create("b");
            o.Transform.Position = at;
            var rb = o.AddComponent<RigidBody>();
            rb.UseGravity = false;
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            return rb;
        }
        var near = Make(new Vector3(0, 5, 0));
        // Four times as far out as the other but still within the trigger's 30. It lies along X
        // and is given no rotation, so it also has to be turned for its up to match.
        var far = Make(new Vector3(20, 0, 0));
        t.StepPhysics(6);

        Assert.Equal(near.Velocity.Length(), far.Velocity.Length(), 3);
        // Two bodies that never moved would pass the equality above, so some speed is required as
        // well.
        Assert.True(near.Velocity.Length() > 0f);
        Assert.True(Vector3.Dot(near.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(far.Transform.Up, Vector3.UnitX) > 0.999f);
    }
}
