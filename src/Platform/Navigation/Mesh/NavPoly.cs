using System.Numerics;

namespace Platform.Navigation;

/// <summary>One convex polygon of a <see cref="NavMesh"/>, wound CCW on the XZ plane (positive x·z cross products).</summary>
public sealed class NavPoly
{
    internal readonly int[] Verts;
    internal readonly int[] Neis;
    internal readonly float MinX, MinZ, MaxX, MaxZ;
    private readonly Vector3 _planeNormal;

    internal NavPoly(int index, int[] verts, Vector3[] vertices)
    {
        Index = index;
        Verts = verts;
        Neis = new int[verts.Length];
        Array.Fill(Neis, -1);

        MinX = MinZ = float.MaxValue;
        MaxX = MaxZ = float.MinValue;
        Vector3 sum = Vector3.Zero, normal = Vector3.Zero;
        float area = 0;
        for (int i = 0; i < verts.Length; i++)
        {
            Vector3 a = vertices[verts[i]], b = vertices[verts[(i + 1) % verts.Length]];
            sum += a;
            area += NavGeometry.Cross(a - vertices[verts[0]], b - vertices[verts[0]]);
            // Newell's method: a plane normal that tolerates slightly uneven corners.
            normal += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            MinX = MathF.Min(MinX, a.X);
            MinZ = MathF.Min(MinZ, a.Z);
            MaxX = MathF.Max(MaxX, a.X);
            MaxZ = MathF.Max(MaxZ, a.Z);
        }
        Centroid = sum / verts.Length;
        Area = area * 0.5f;
        _planeNormal = normal;
    }

    public int Index { get; }

    /// <summary>Vertex indices into <see cref="NavMesh.Vertices"/>; edge i runs from Indices[i] to Indices[i + 1].</summary>
    public IReadOnlyList<int> Indices => Verts;

    /// <summary>Polygon across edge i, or -1 where the edge is part of the mesh boundary.</summary>
    public IReadOnlyList<int> Neighbors => Neis;

    /// <summary>Mean of the corners.</summary>
    public Vector3 Centroid { get; }

    /// <summary>Area on the horizontal plane.</summary>
    public float Area { get; }

    internal float HeightAt(float x, float z)
    {
        if (MathF.Abs(_planeNormal.Y) < 1e-12f)
        {
            return Centroid.Y;
        }
        return Centroid.Y - (_planeNormal.X * (x - Centroid.X) + _planeNormal.Z * (z - Centroid.Z)) / _planeNormal.Y;
    }
}
