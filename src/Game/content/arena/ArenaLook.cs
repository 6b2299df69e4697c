/*
 * Creates the scene objects that show the arena, sized from the island's radius so that sea, shore
 * and camera distance scale together. Rocks are drawn from the same list that the navigation mesh
 * was baked from, so what is seen matches what units walk around. Build runs once through, with
 * Add making each mesh piece as a child of the scenery object.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>The arena's scenery: the island, its rocks, the sea, the sun and a camera looking down on the fight.</summary>
public static class ArenaLook
{
    private static readonly ByteRgba Grass = new(112, 178, 84);
    private static readonly ByteRgba Sand = new(226, 206, 150);
    private static readonly ByteRgba Sea = new(52, 136, 196);
    private static readonly ByteRgba Stone = new(132, 128, 122);

    public static void Build(World world, ArenaIsland island)
    {
        SceneObject scenery = world.CreateObject("Scenery");
        Add(scenery, "Sea", Meshes.Disc(island.Radius * 4f, 48, Sea), new Vector3(0, -0.35f, 0));
        Add(scenery, "Beach", Meshes.Cylinder(island.Radius + 1.2f, 0.5f, 40, Sand), new Vector3(0, -0.3f, 0));
        // Grass sits 0.04 above the beach, so the two tops do not coincide, and its smaller radius
        // leaves a ring of sand one unit wide.
        Add(scenery, "Grass", Meshes.Cylinder(island.Radius + 0.2f, 0.5f, 40, Grass), new Vector3(0, -0.26f, 0));
        foreach (ArenaRock rock in island.Rocks)
        {
            float height = 0.9f + rock.Size * 0.4f;
            var renderer = Add(scenery, "Rock", Meshes.Cylinder(rock.Size, height, rock.Sides, Stone), rock.Centre + new Vector3(0, height * 0.5f, 0));
            // Turn is in radians and is converted to degrees here. The minus makes a growing Turn
            // go from X towards Z, as a positive rotation about Y goes the other way.
            renderer.Transform.Rotation = Rotations.AxisAngle(Vector3.UnitY, -rock.Turn * MathX.RAD2DEG);
        }

        SceneObject sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, 0.5f));
        sun.AddComponent<DirectionalLight>();

        float distance = island.Radius * 1.05f;
        SceneObject camera = world.CreateObject("Camera", new Vector3(0, distance * 1.05f, -distance));
        // The negated position is the direction to the origin, so the camera looks at the island's
        // middle. For radius 20 it stands at (0, 22.05, -21), looking down at about 46 degrees.
        camera.Transform.Rotation = Rotations.LookRotation(-camera.Transform.Position);
        camera.AddComponent<Camera>().FieldOfView = 52f;
    }

    private static MeshRenderer Add(SceneObject parent, string name, MeshData mesh, Vector3 position)
    {
        SceneObject obj = parent.CreateChild(name, position);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.ShadeFlat = true;
        return renderer;
    }
}
