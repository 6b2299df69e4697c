/*
 * Gathers vertices in three parallel lists and triangles in an index list, then copies them into a
 * MeshData. The flat-face methods work out one normal per face, orient the winding and pass
 * through AddVertex and AddTriangle, so the vertex limit and the 16-bit index check cover them
 * too; Append does the same for a transformed mesh. Indices are compared with the vertex count
 * only when Build runs the MeshData constructor. Build leaves the lists filled, so a builder keeps
 * growing until Clear.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Collects vertices and triangles, then builds a <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ByteRgba> _colors = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, ByteRgba color)
    {
        // Checked before the lists are touched, so a refused vertex leaves all three at equal
        // length.
        if (_positions.Count >= MeshData.MAX_VERTICES)
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MAX_VERTICES} vertices.");
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // The checked casts throw on a negative index or one above 65535 instead of wrapping round
        // to another vertex.
        _indices.Add(checked((ushort)a));
        _indices.Add(checked((ushort)b));
        _indices.Add(checked((ushort)c));
    }

    /// <summary>
    /// A triangle with its own three vertices and the face normal (flat shading). With
    /// <paramref name="outward"/> the winding is flipped if needed so the face looks that way.
    /// </summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, ByteRgba color, Vector3? outward = null)
    {
        // For a = (0,0,0), b = (1,0,0), c = (0,0,1) this gives (0,-1,0); with outward +Y the dot
        // product is -1, so b and c swap and n becomes +Y.
        var n = Vector3.Cross(b - a, c - a);
        if (outward is { } o && Vector3.Dot(n, o) < 0)
        {
            (b, c) = (c, b);
            n = -n;
        }
        float len = n.Length();
        // A face with almost no area has no usable normal, so it adds nothing; callers can't count
        // on three new vertices.
        if (len < 1e-12f)
            return;
        n /= len;
        int i = VertexCount;
        AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise seen from the front, or oriented by <paramref name="outward"/>).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ByteRgba color, Vector3? outward = null)
    {
        // Summing both halves' cross products weights them by area, so a slightly bent quad gets
        // an average normal.
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        // Swapping b and d reverses the loop but keeps the diagonal a-c, so the two triangles
        // below still fit.
        if (outward is { } o && Vector3.Dot(n, o) < 0)
        {
            (b, d) = (d, b);
            n = -n;
        }
        float len = n.Length();
        if (len < 1e-12f)
            return;
        n /= len;
        int i = VertexCount;
        AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddVertex(d, n, color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Appends a mesh moved by <paramref name="transform"/> (row-vector convention, as Transform.LocalToWorld), optionally tinted.</summary>
    public void Append(MeshData mesh, Matrix4x4 transform, ByteRgba? tint = null)
    {
        // Tested up front, so a mesh that doesn't fit is refused before any of its vertices are
        // added.
        if (VertexCount + mesh.VertexCount > MeshData.MAX_VERTICES)
            throw new InvalidOperationException($"Merging '{mesh.Name}' would exceed {MeshData.MAX_VERTICES} vertices.");
        Matrix4x4.Invert(transform, out var inverse);
        // The inverse transpose keeps normals perpendicular under uneven scale: scaling X by 2
        // turns the direction (1,1,0) into (0.5,1,0).
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int start = VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            var c = tint is { } t ? mesh.Colors[i] * t : mesh.Colors[i];
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), len > 1e-12f ? n / len : n, c);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // A mirroring transform reverses the winding, so two corners swap to keep front faces
            // outward. Adding start shifts indices past the earlier vertices: with start 10, index
            // 2 becomes 12.
            if (mirrored)
                AddTriangle(start + idx[i], start + idx[i + 2], start + idx[i + 1]);
            else
                AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    public MeshData Build(string name = "mesh") =>
        new(_positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray(), name);
}
