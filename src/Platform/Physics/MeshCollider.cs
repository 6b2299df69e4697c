using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>
/// A static triangle mesh (the ground): vertices in the object's local space, three indices per
/// triangle, counter-clockwise seen from outside. Triangles are one-sided. Always static, even
/// under a body.
/// </summary>
[CloneFields]
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the mesh; the arrays are copied.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), i, "Index outside the vertex array.");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        Invalidate();
    }

    internal override bool IsMesh => true;

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    /// <summary>One shape per triangle, in the object's frame (scale and centre baked in).</summary>
    internal List<RigidBodyShape> CreateShapes(Vector3 scale)
    {
        var shapes = new List<RigidBodyShape>(TriangleCount);
        if (_indices.Length == 0)
            return shapes;
        var verts = new JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var v = (_vertices[i] + Center) * scale;
            verts[i] = new JVector(v.X, v.Y, v.Z);
        }
        // A mirroring scale turns the faces inside out; swapping two corners turns them back.
        bool mirrored = scale.X * scale.Y * scale.Z < 0;
        var tris = new int[_indices.Length];
        for (int t = 0; t < tris.Length; t += 3)
        {
            tris[t] = _indices[t];
            tris[t + 1] = mirrored ? _indices[t + 2] : _indices[t + 1];
            tris[t + 2] = mirrored ? _indices[t + 1] : _indices[t + 2];
        }
        var mesh = new TriangleMesh(verts, tris, true);
        foreach (var s in TriangleShape.CreateAllShapes(mesh))
            shapes.Add(s);
        return shapes;
    }
}
