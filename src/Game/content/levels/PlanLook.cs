using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// How a planned storey or rocket section reads from across the planet: its own colour lightened,
/// lit like the rest of the level, half see-through, and ringed by bright edges.
/// </summary>
public static class PlanLook
{
    public const float OPACITY = 0.55f;
    public const float EDGE = 0.06f;

    public static readonly ByteRgba EdgeColor = new(255, 255, 255);

    public static ByteRgba Tint(ByteRgba color) => ByteRgba.Lerp(color with { A = 255 }, new ByteRgba(255, 255, 255), 0.3f);

    public static void Apply(MeshRenderer renderer, ByteRgba color)
    {
        renderer.Material.Color = Tint(color);
        renderer.Opacity = OPACITY;
        renderer.Unlit = false;
        renderer.CastsShadows = false;
    }

    /// <summary>Bright bars along the twelve edges of a box of this size, centred on the object.</summary>
    public static void AddBoxEdges(SceneObject owner, Vector3 size)
    {
        var h = size * 0.5f;
        var parts = new List<(MeshData, Matrix4x4)>(12);
        var alongX = Meshes.Box(new Vector3(size.X + EDGE, EDGE, EDGE), EdgeColor);
        var alongY = Meshes.Box(new Vector3(EDGE, size.Y, EDGE), EdgeColor);
        var alongZ = Meshes.Box(new Vector3(EDGE, EDGE, size.Z + EDGE), EdgeColor);
        foreach (float a in new[] { -1f, 1f })
        {
            foreach (float b in new[] { -1f, 1f })
            {
                parts.Add((alongX, Meshes.Trs(new Vector3(0, a * h.Y, b * h.Z))));
                parts.Add((alongY, Meshes.Trs(new Vector3(a * h.X, 0, b * h.Z))));
                parts.Add((alongZ, Meshes.Trs(new Vector3(a * h.X, b * h.Y, 0))));
            }
        }
        var edges = owner.CreateChild("PlanEdges").AddComponent<MeshRenderer>();
        edges.Mesh = Meshes.Merge(parts, "plan-edges");
        edges.Unlit = true;
        edges.CastsShadows = false;
    }

    /// <summary>Bright rings round the bottom and the top of a round section.</summary>
    public static void AddRings(SceneObject owner, float radius, float bottom, float top)
    {
        var ring = Meshes.Cylinder(radius + EDGE, EDGE, 16, EdgeColor);
        var edges = owner.CreateChild("PlanEdges").AddComponent<MeshRenderer>();
        edges.Mesh = Meshes.Merge(new[] { (ring, Meshes.Trs(new Vector3(0, bottom, 0))), (ring, Meshes.Trs(new Vector3(0, top, 0))) }, "plan-rings");
        edges.Unlit = true;
        edges.CastsShadows = false;
    }
}
