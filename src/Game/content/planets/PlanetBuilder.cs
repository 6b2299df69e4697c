using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Planets;

/// <summary>
/// Builds a planet: a ground of noise-displaced icosphere with continents (tag "Planet", triangle-mesh
/// collider) and a translucent ocean sphere over the lowlands (tag "Ocean", solid sphere collider, so
/// walking into it is a contact, and the gravity attractor). The centre is the root's position.
/// </summary>
public static class PlanetBuilder
{
    /// <summary>Builds under <paramref name="parent"/> (which may be a template), or as a new root object.</summary>
    public static PlanetParts Build(World world, PlanetSettings settings, SceneObject? parent = null, Vector3? centre = null)
    {
        var root = parent == null ? world.CreateObject("Planet") : parent.CreateChild("Planet");
        if (centre is { } c)
            root.Transform.Position = c;
        var shape = settings.Shape();

        var ground = root.CreateChild("Ground");
        ground.Tag = Tags.PLANET;
        var mesh = shape.BuildMesh();
        var groundLook = ground.AddComponent<MeshRenderer>();
        groundLook.Mesh = mesh;
        // It takes the shadows of what stands on it but casts none: its relief is too low to shade
        // itself (the night side is dark by its facing), and drawn into the map it covered nearly every
        // texel, about a millisecond of each frame on software GL.
        groundLook.CastsShadows = false;
        // What lies round the back of the planet is not drawn.
        ground.AddComponent<SphereOccluder>().Radius = InnerRadius(mesh);
        var (vertices, indices) = shape.BuildSurface();
        ground.AddComponent<MeshCollider>().SetMesh(vertices, indices);

        var ocean = root.CreateChild(Tags.OCEAN);
        ocean.Tag = Tags.OCEAN;
        ocean.AddComponent<SphereCollider>().Radius = settings.Radius;
        ocean.AddComponent<GravityAttractor>().gravity = settings.Gravity;
        var water = ocean.AddComponent<MeshRenderer>();
        water.Mesh = Meshes.Icosphere(settings.Radius, Math.Min(settings.Subdivisions, 4), settings.OceanColor);
        water.Opacity = settings.OceanOpacity;
        water.Waves = 0.05f;
        // The sky's horizon wraps the sea, with a thin haze just outside it.
        ocean.AddComponent<SkyShellAnchor>().Radius = settings.Radius;

        return new PlanetParts(root, ground, ocean, shape);
    }

    /// <summary>
    /// The radius of the largest ball about the centre inside the ground: the nearest face plane. The
    /// ground is a displaced sphere, so every face is at least that far from the centre.
    /// </summary>
    public static float InnerRadius(MeshData mesh)
    {
        float nearest = float.MaxValue;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var n = Vector3.Cross(p[idx[i + 1]] - a, p[idx[i + 2]] - a);
            float length = n.Length();
            if (length < 1e-12f)
                continue;
            nearest = MathF.Min(nearest, MathF.Abs(Vector3.Dot(n / length, a)));
        }
        return nearest == float.MaxValue ? 0f : nearest;
    }
}
