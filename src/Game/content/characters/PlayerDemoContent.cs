/*
 * Builds a small playable scene in one call. Build creates the planet first, because its shape and
 * centre decide where everything else stands, then the character on a patch of land, and places
 * the tool and the rock relative to that spot through Offset and Spawn. The camera comes last,
 * since it needs the character and the sun as its targets.
 */
using System.Numerics;
using Game.Content.Levels;
using Game.Content.Planets;
using Platform.Loop;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Characters;

/// <summary>The objects of the demo: the planet, the character, its control and the camera.</summary>
public sealed record PlayerDemo(PlanetParts Planet, SceneObject Character, PlayerInput Input, PlanetCamera Camera);

/// <summary>
/// A planet with the character standing on land, its one-finger control, the follow camera and a sun;
/// a tool lies next to the character and a rock stands a few steps further to try the swing on.
/// </summary>
public static class PlayerDemoContent
{
    /// <summary>
    /// A null planet gets default settings here; a null tuning is passed on and gets its defaults
    /// in CreateTemplate.
    /// </summary>
    public static PlayerDemo Build(World world, PlanetSettings? planet = null, CharacterTuning? tuning = null)
    {
        var planetParts = PlanetBuilder.Build(world, planet ?? new PlanetSettings());
        var shape = planetParts.Shape;
        var centre = planetParts.Root.Transform.Position;
        world.Modules.Rendering.Lighting.AmbientCenter = centre;

        var inputTemplate = world.CreateTemplate(nameof(PlayerInput));
        var input = inputTemplate.AddComponent<PlayerInput>();
        input.inertionAfterRelease = 0.15f;
        // The value set above is on the template. The live component is the one on this instance,
        // which is why the result fetches it again at the end.
        var inputObject = world.Instantiate(inputTemplate);

        var up = PlanetPlacement.FindLand(shape, Vector3.UnitY, margin: 0.3f);
        // The small lift starts the character just above the surface, not inside it.
        var (position, rotation) = PlanetPlacement.OnSurface(shape, centre, up, lift: 0.05f);
        var character = world.Instantiate(CharacterBuilder.CreateTemplate(world, tuning), position, rotation);

        var frame = rotation;
        // About 2 units from the character: 1.6 to the side and 1.2 along its forward axis.
        Spawn(world, "Tool", shape, centre, Offset(shape.Radius, up, frame, new Vector3(1.6f, 0, 1.2f)), obj =>
        {
            obj.Tag = Tags.ITEM;
            obj.AddComponent<Item>().levelItem = 1;
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.Radius = 0.5f;
            trigger.IsTrigger = true;
            var look = obj.CreateChild("Look", new Vector3(0, 0.3f, 0));
            look.Transform.LocalRotation = Platform.Maths.Rotations.Euler(0, 0, 70);
            look.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(0.5f, 0.08f, 0.08f), new ByteRgba(170, 178, 190));
        });
        // About 3.8 units away, mostly along the forward axis. Its collider is a trigger, so the
        // character is not blocked by it.
        Spawn(world, "Rock", shape, centre, Offset(shape.Radius, up, frame, new Vector3(-1.5f, 0, 3.5f)), obj =>
        {
            obj.Tag = Tags.CRISTALL;
            obj.AddComponent<PracticeRock>();
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.Radius = 1.1f;
            trigger.IsTrigger = true;
            obj.CreateChild("Look").AddComponent<MeshRenderer>().Mesh = CrystalMesh.Create(0.45f, 1.4f, new ByteRgba(190, 90, 240), seed: 3);
        });

        var sun = world.CreateObject("Sun");
        sun.AddComponent<DirectionalLight>();

        var cameraObject = world.CreateObject("MainCamera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraRig>();
        var follow = world.CreateObject("PlayerCamera");
        follow.AddComponent<VirtualCamera>();
        var planetCamera = follow.AddComponent<PlanetCamera>();
        planetCamera.target = character.Transform;
        planetCamera.sun = sun.Transform;

        return new PlayerDemo(planetParts, character, inputObject.GetComponent<PlayerInput>()!, planetCamera);
    }

    /// <summary>
    /// Gives a direction from the planet's centre, not a final position. Scaling up by the radius
    /// first makes the local offset count in world units; Spawn then brings the point to the
    /// surface.
    /// </summary>
    private static Vector3 Offset(float radius, Vector3 up, Quaternion frame, Vector3 local) => up * radius + Vector3.Transform(local, frame);

    /// <summary>
    /// Position and rotation are set before dress runs, so children added there are laid out in a
    /// frame that already follows the ground.
    /// </summary>
    private static void Spawn(World world, string name, PlanetShape shape, Vector3 centre, Vector3 direction, Action<SceneObject> dress)
    {
        var (position, rotation) = PlanetPlacement.OnSurface(shape, centre, direction);
        var obj = world.CreateObject(name, position);
        obj.Transform.Rotation = rotation;
        dress(obj);
    }
}
