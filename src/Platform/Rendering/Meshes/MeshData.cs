using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A triangle mesh as plain arrays. Front faces wind counter-clockwise about their outward normal
/// (normal = (b - a) x (c - a)), the same rule the physics triangle meshes use. Built without a
/// window; the drawing uploads it to the GPU on first use.
/// </summary>
public sealed class MeshData
{
    /// <summary>Indices are 16-bit, so one mesh holds at most this many vertices.</summary>
    public const int MAX_VERTICES = 65535;

    public MeshData(Vector3[] positions, Vector3[] normals, ByteRgba[] colors, ushort[] indices, string name = "mesh")
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
        if (positions.Length > MAX_VERTICES)
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MAX_VERTICES} are allowed.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a multiple of 3.");
        foreach (var i in indices)
            if (i >= positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} is out of range (vertices: {positions.Length}).");
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Name = name;
        RecomputeBounds();
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ByteRgba[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    /// <summary>Largest distance of a vertex from the mesh origin.</summary>
    public float Radius { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the drawing re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }

    internal Backends.GpuMesh? Gpu;

    /// <summary>Call after editing the arrays in place (recolouring, for one).</summary>
    public void MarkChanged()
    {
        RecomputeBounds();
        Version++;
    }

    /// <summary>Sets every vertex colour (for meshes of one colour that change it).</summary>
    public void Recolor(ByteRgba color)
    {
        Array.Fill(Colors, color);
        Version++;
    }

    private void RecomputeBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            Radius = 0;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float r2 = 0;
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            r2 = MathF.Max(r2, p.LengthSquared());
        }
        BoundsMin = min;
        BoundsMax = max;
        Radius = MathF.Sqrt(r2);
    }
}
