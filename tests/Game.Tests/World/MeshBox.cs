using System.Numerics;
using Platform.Rendering;

namespace Game.Tests.LevelWorld;

/// <summary>Whether a point lies within a drawn mesh's box, grown on every side by a margin (the near clip, say).</summary>
internal static class MeshBox
{
    public static bool Contains(MeshRenderer r, Vector3 point, float margin = 0f)
    {
        if (r.Mesh is not { VertexCount: > 0 } mesh || !r.Visible)
            return false;
        Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal);
        var p = Vector3.Transform(point, toLocal);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Positions)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // The margin in world units, measured in the mesh's own scale.
        float scale = MathF.Max(1e-4f, new Vector3(r.Transform.LocalToWorld.M11, r.Transform.LocalToWorld.M12, r.Transform.LocalToWorld.M13).Length());
        var grow = new Vector3(margin / scale);
        return Vector3.Min(p - (min - grow), (max + grow) - p) is { X: > 0, Y: > 0, Z: > 0 };
    }
}
