using System.Numerics;
using Platform.Physics;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class PlayerTypeMoveTests
{
    [Fact]
    public void Every_contact_step_raises_its_medium_event_and_moves_the_capsule_centre()
    {
        using var t = new PlayerTestWorld();
        var ocean = t.Create("Ocean");
        ocean.Tag = Tags.OCEAN;
        ocean.AddComponent<SphereCollider>().Radius = 5f;
        ocean.AddComponent<GravityAttractor>();
        // A flat slab of ground on the far side of the water sphere.
        var ground = t.Create("Ground");
        ground.Tag = Tags.PLANET;
        ground.Transform.Position = new Vector3(0, -5.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 6);

        var template = t.World.CreateTemplate("Character");
        template.AddComponent<RigidBody>().Mass = 1f;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        template.AddComponent<GravityBody>().multipliyer = 2f;
        template.AddComponent<PlayerTypeMove>();
        var character = t.World.Instantiate(template, new Vector3(0, 5.05f, 0), Quaternion.Identity);
        var typeMove = character.GetComponent<PlayerTypeMove>()!;
        int water = 0, earth = 0;
        typeMove.onWaterEnter += () => water++;
        typeMove.onEarthEnter += () => earth++;

        for (int i = 0; i < 60 && water == 0; i++)
            t.StepPhysics(1);
        // At the first touch of the water the capsule moves up and the body sinks by as much, at once.
        var rootAtTouch = character.Transform.Position.Y;
        t.StepPhysics(60);
        Assert.Equal(1f, typeMove.startcentr);
        Assert.Equal(new Vector3(0, 2.01f, 0), character.GetComponent<CapsuleCollider>()!.Center);
        Assert.InRange(rootAtTouch, 5f - 1.01f - 0.1f, 5f - 1.01f + 0.1f);
        Assert.InRange(character.Transform.Position.Y, 5f - 1.01f - 0.1f, 5f - 1.01f + 0.1f);
        int before = water;
        t.StepPhysics(20);
        // The character rests on the water: one event per physics step of the lasting contact.
        Assert.Equal(20, water - before);
        Assert.Equal(0, earth);

        character.Transform.SetPositionAndRotation(new Vector3(0, -6.1f, 0), new Quaternion(1, 0, 0, 0));
        character.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        t.StepPhysics(60);
        before = earth;
        t.StepPhysics(10);
        Assert.Equal(10, earth - before);
        Assert.Equal(new Vector3(0, 1, 0), character.GetComponent<CapsuleCollider>()!.Center);
    }
}
