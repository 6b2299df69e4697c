using System.Numerics;

namespace Platform.Rendering;

public static partial class Meshes
{
    /// <summary>A flat-shaded icosphere, centred; 20·4^subdivisions faces (at most 5 subdivisions fit one mesh).</summary>
    public static MeshData Icosphere(float radius, int subdivisions, ByteRgba color) =>
        Displaced(Procedural.IcosphereTopology.Create(subdivisions), _ => radius, (_, _) => color, "icosphere");

    /// <summary>
    /// An icosphere whose shared vertices are moved to <paramref name="radiusAt"/>(direction) (so the
    /// surface has no cracks) and whose faces take <paramref name="colorAt"/>(face centre direction, mean radius).
    /// </summary>
    public static MeshData DisplacedSphere(int subdivisions, Func<Vector3, float> radiusAt, Func<Vector3, float, ByteRgba> colorAt, string name = "sphere") =>
        Displaced(Procedural.IcosphereTopology.Create(subdivisions), radiusAt, colorAt, name);

    private static MeshData Displaced(Procedural.IcosphereTopology topo, Func<Vector3, float> radiusAt, Func<Vector3, float, ByteRgba> colorAt, string name)
    {
        if (topo.Triangles.Count * 3 > MeshData.MAX_VERTICES)
            throw new ArgumentOutOfRangeException(nameof(topo), $"An icosphere with {topo.Triangles.Count} faces exceeds {MeshData.MAX_VERTICES} vertices when flat-shaded.");
        var moved = new Vector3[topo.Vertices.Count];
        var radii = new float[moved.Length];
        for (int i = 0; i < moved.Length; i++)
        {
            radii[i] = radiusAt(topo.Vertices[i]);
            moved[i] = topo.Vertices[i] * radii[i];
        }
        var b = new MeshBuilder();
        foreach (var (i0, i1, i2) in topo.Triangles)
        {
            var dir = Vector3.Normalize(topo.Vertices[i0] + topo.Vertices[i1] + topo.Vertices[i2]);
            float r = (radii[i0] + radii[i1] + radii[i2]) / 3f;
            b.AddFlatTriangle(moved[i0], moved[i1], moved[i2], colorAt(dir, r), dir);
        }
        return b.Build(name);
    }
}
