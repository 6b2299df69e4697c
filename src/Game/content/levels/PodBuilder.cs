/*
 * Builds the pod as one parent that carries the physics and the logic, with its looks as three
 * children: the flying capsule, the planted beacon and the dust. Only the capsule is left active.
 * PodLogic gets all three through its fields, so a child replaced here must be assigned there
 * again.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>The supply pod high over the planet; the planet pulls it down once shown, and it plants a beacon where it lands.</summary>
public static class PodBuilder
{
    public static SceneObject Build(SceneObject parent, PlanetFrame frame, PodDescription d)
    {
        var pod = parent.CreateChild("Pod");
        pod.Tag = Tags.POD;
        // Land picks the ground direction first, then Place lifts the pod by the height and stands
        // it upright there.
        frame.Place(pod, frame.Land(LevelDescription.Direction(d.direction)), d.height);
        var body = pod.AddComponent<RigidBody>();
        body.Mass = 2f;
        // The body's own gravity stays off, leaving the pull to the GravityBody added below.
        body.UseGravity = false;
        // Continuous collision detection keeps a fast fall from passing through the ground between
        // two physics steps.
        body.EnableCcd = true;
        pod.AddComponent<SphereCollider>().Radius = 0.5f;
        pod.AddComponent<GravityBody>().multipliyer = 0.8f;
        var logic = pod.AddComponent<PodLogic>();

        var flying = pod.CreateChild("Capsule");
        flying.AddComponent<MeshRenderer>().Mesh = Meshes.Capsule(0.45f, 1.3f, 10, 4, LevelPalette.Pod);
        // A child of the capsule, so hiding the capsule hides the flame too.
        var flame = flying.CreateChild("Flame", new Vector3(0, 1.0f, 0));
        var e = flame.AddComponent<ParticleEmitter>();
        e.PlayOnStart = true;
        e.Rate = 30;
        e.Direction = Vector3.UnitY;
        e.Spread = 20;
        e.Gravity = Vector3.Zero;
        e.ColorStart = new ByteRgba(255, 200, 80);
        e.ColorEnd = new ByteRgba(255, 90, 40, 0);
        e.Shape = ParticleShape.Quad;
        logic.startObject = flying;

        var planted = pod.CreateChild("Beacon");
        planted.AddComponent<MeshRenderer>().Mesh = Meshes.Cylinder(0.5f, 0.5f, 10, LevelPalette.Pod);
        var pole = planted.CreateChild("Pole", new Vector3(0, 0.9f, 0));
        pole.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.06f, 1.6f, 0.06f), ByteRgba.White);
        // Half the flag's 0.5 width, so its inner edge meets the pole's middle.
        var flag = pole.CreateChild("Flag", new Vector3(0.25f, 0.6f, 0));
        flag.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.5f, 0.32f, 0.03f), LevelPalette.Flag);
        planted.SetActive(false);
        logic.plantedObject = planted;

        var vfx = pod.CreateChild("Dust");
        var burst = vfx.AddComponent<ParticleEmitter>();
        burst.PlayOnStart = true;
        // At a rate of 120, 0.6 gives about 72 particles.
        burst.Duration = 0.6f;
        burst.Rate = 120;
        burst.Direction = Vector3.UnitY;
        burst.Spread = 80;
        burst.ColorStart = new ByteRgba(240, 230, 210, 220);
        burst.ColorEnd = new ByteRgba(220, 210, 200, 0);
        burst.Shape = ParticleShape.Quad;
        vfx.SetActive(false);
        logic.vfx = vfx;
        return pod;
    }
}
