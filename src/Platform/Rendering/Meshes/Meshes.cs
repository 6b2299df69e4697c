using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Procedural low-poly meshes, flat-shaded (each face has its own vertices). Pivots: box, sphere,
/// cylinder and capsule are centred; cone stands on y = 0 and points up +Y; plane and
/// disc lie in y = 0 facing +Y.
/// </summary>
public static partial class Meshes
{
    public static MeshData Box(Vector3 size, ByteRgba color)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, color);
        Face(b, -Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, color);
        Face(b, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, color);
        Face(b, -Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, color);
        Face(b, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, color);
        Face(b, -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, color);
        return b.Build("box");
    }

    public static MeshData Cube(float size, ByteRgba color) => Box(new Vector3(size), color);

    /// <summary>A quad in y = 0 facing +Y, centred.</summary>
    public static MeshData Plane(float sizeX, float sizeZ, ByteRgba color)
    {
        var b = new MeshBuilder();
        Face(b, Vector3.Zero, Vector3.UnitZ * (sizeZ * 0.5f), Vector3.UnitX * (sizeX * 0.5f), color);
        return b.Build("plane");
    }

    /// <summary>A polygon in y = 0 facing +Y.</summary>
    public static MeshData Disc(float radius, int segments, ByteRgba color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
            b.AddFlatTriangle(Vector3.Zero, Ring(radius, i, segments, 0), Ring(radius, i + 1, segments, 0), color, Vector3.UnitY);
        return b.Build("disc");
    }

    /// <summary>All meshes moved by their transforms, as one mesh (one draw call).</summary>
    public static MeshData Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Transform)> parts, string name = "merged")
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
            b.Append(mesh, transform);
        return b.Build(name);
    }

    /// <summary>Scale, rotation and translation as one matrix, in the order a transform applies them.</summary>
    public static Matrix4x4 Trs(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Trs(Vector3 position) => Matrix4x4.CreateTranslation(position);

    // A face with normal n (its centre), spanned by half-axes u and v where u x v points along n.
    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, ByteRgba color) =>
        b.AddFlatQuad(n - u - v, n + u - v, n + u + v, n - u + v, color);

    internal static Vector3 Ring(float radius, int i, int segments, float y)
    {
        float a = MathF.Tau * i / segments;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }

    /// <summary>Outward hint for a face on a body of revolution about the Y axis.</summary>
    public static Vector3 Radial(Vector3 a, Vector3 b, Vector3 c)
    {
        var m = (a + b + c) / 3f;
        return new Vector3(m.X, 0, m.Z);
    }
}
