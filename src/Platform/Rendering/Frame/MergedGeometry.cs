using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Small meshes that no other renderer shares, moved into world space and joined into one triangle
/// list each frame, so a crowd of unique little things (debris, parts, a flock) is one draw call.
/// The arrays grow and are reused; only the first <see cref="VertexCount"/> entries are live.
/// </summary>
public sealed class MergedGeometry
{
    public Vector3[] Positions { get; private set; } = new Vector3[3072];

    public Vector3[] Normals { get; private set; } = new Vector3[3072];

    public ByteRgba[] Colors { get; private set; } = new ByteRgba[3072];

    /// <summary>Three vertices a triangle, no index list.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Grows when the arrays are replaced by larger ones.</summary>
    public int Capacity => Positions.Length;

    /// <summary>Where each merged object stands, in the order merged.</summary>
    public List<Vector3> Sources { get; } = new();

    internal void Clear()
    {
        VertexCount = 0;
        Sources.Clear();
    }

    internal void Append(MeshData mesh, in Matrix4x4 toWorld, Vector4 tint)
    {
        var indices = mesh.Indices;
        Reserve(VertexCount + indices.Length);
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        int at = VertexCount;
        for (int i = 0; i < indices.Length; i++, at++)
        {
            int v = indices[i];
            Positions[at] = Vector3.Transform(positions[v], toWorld);
            Normals[at] = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalMatrix));
            var c = colors[v];
            Colors[at] = new ByteRgba(Scale(c.R, tint.X), Scale(c.G, tint.Y), Scale(c.B, tint.Z), Scale(c.A, tint.W));
        }
        VertexCount = at;
        Sources.Add(toWorld.Translation);
    }

    private static byte Scale(byte channel, float by) => (byte)Math.Clamp((int)MathF.Round(channel * by), 0, 255);

    private void Reserve(int count)
    {
        if (count <= Positions.Length)
            return;
        int size = Math.Max(count, Positions.Length * 2);
        var p = Positions;
        var n = Normals;
        var c = Colors;
        Positions = new Vector3[size];
        Normals = new Vector3[size];
        Colors = new ByteRgba[size];
        p.AsSpan(0, VertexCount).CopyTo(Positions);
        n.AsSpan(0, VertexCount).CopyTo(Normals);
        c.AsSpan(0, VertexCount).CopyTo(Colors);
    }
}
