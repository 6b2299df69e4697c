using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Procedural;

namespace Game.Content.Planets;

/// <summary>
/// A round planet with continents: the surface radius is <see cref="Radius"/> plus fractal noise
/// times <see cref="Relief"/>; land is where it rises above sea level (the radius). Gameplay asks
/// <see cref="SurfaceRadius"/> to place things on the ground.
/// </summary>
public sealed class PlanetShape
{
    private Noise? _noise;
    private FacetedGround? _facets;

    public float Radius { get; init; } = 10f;

    /// <summary>The largest rise above or dip below <see cref="Radius"/>.</summary>
    public float Relief { get; init; } = 1f;

    public int Subdivisions { get; init; } = 4;

    public int Seed { get; init; } = 1;

    /// <summary>Noise features per unit of direction: higher gives more, smaller continents.</summary>
    public float Frequency { get; init; } = 1.3f;

    public int Octaves { get; init; } = 4;

    /// <summary>Shifts the noise up (more land) or down (more sea), in noise units.</summary>
    public float LandBias { get; init; } = 0.05f;

    /// <summary>Colours by height relative to sea level, in units of <see cref="Relief"/> (-1 deepest, +1 highest).</summary>
    public ColorRamp Colors { get; init; } = DefaultColors();

    private Noise Field => _noise ??= new Noise(Seed);

    /// <summary>The ground as drawn and walked on, its flat faces (built once, on first use).</summary>
    public FacetedGround Facets
    {
        get
        {
            if (_facets == null)
            {
                var (vertices, indices) = BuildSurface();
                _facets = new FacetedGround(vertices, indices, Radius);
            }
            return _facets;
        }
    }

    /// <summary>Height above sea level in [-1, 1] (times <see cref="Relief"/> gives distance).</summary>
    public float Height(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float n = Field.Fractal(d * Frequency, Octaves) * 1.6f + LandBias;
        return Math.Clamp(n, -1f, 1f);
    }

    /// <summary>Distance from the centre to the ground in this direction.</summary>
    public float SurfaceRadius(Vector3 direction) => Radius + Relief * Height(direction);

    public MeshData BuildMesh() =>
        Meshes.DisplacedSphere(Subdivisions, SurfaceRadius, (_, r) => Colors.Evaluate((r - Radius) / MathF.Max(Relief, 1e-6f)), "planet");

    /// <summary>
    /// The same surface as shared vertices and triangle indices (counter-clockwise seen from outside),
    /// for a physics triangle mesh.
    /// </summary>
    public (Vector3[] Vertices, int[] Indices) BuildSurface()
    {
        var topo = IcosphereTopology.Create(Subdivisions);
        var vertices = new Vector3[topo.Vertices.Count];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = topo.Vertices[i] * SurfaceRadius(topo.Vertices[i]);
        var indices = new int[topo.Triangles.Count * 3];
        for (int t = 0; t < topo.Triangles.Count; t++)
            (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]) = topo.Triangles[t];
        return (vertices, indices);
    }

    public static ColorRamp DefaultColors() => new ColorRamp()
        .Add(-1f, new ByteRgba(46, 92, 150))
        .Add(-0.35f, new ByteRgba(70, 140, 190))
        .Add(-0.02f, new ByteRgba(236, 214, 150))
        .Add(0.1f, new ByteRgba(110, 196, 84))
        .Add(0.45f, new ByteRgba(70, 160, 70))
        .Add(0.7f, new ByteRgba(150, 130, 110))
        .Add(0.88f, new ByteRgba(245, 245, 250));
}
