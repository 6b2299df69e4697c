using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Procedural;

namespace Platform.Tests.Rendering;

public class MeshGenerationTests
{
    private static readonly Rgba C = Rgba.White;

    // Each closed shape with a point inside it from which every face must look away.
    public static TheoryData<string, Vector3> ClosedShapes => new()
    {
        { "box", Vector3.Zero },
        { "cylinder", Vector3.Zero },
        { "cone", new Vector3(0, 0.4f, 0) },
        { "capsule", Vector3.Zero },
        { "crystal", new Vector3(0, 0.5f, 0) },
        { "icosphere", Vector3.Zero },
    };

    private static MeshData Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(2, 1, 3), C),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 10, C),
        "cone" => Meshes.Cone(0.5f, 1.5f, 9, C),
        "capsule" => Meshes.Capsule(0.5f, 2.5f, 12, 4, C),
        "crystal" => Meshes.Crystal(0.4f, 1f, C, seed: 3),
        "icosphere" => Meshes.Icosphere(2f, 3, C),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_unit_outward_normals_that_agree_with_the_winding(string shape, Vector3 inside)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int i0 = m.Indices[t], i1 = m.Indices[t + 1], i2 = m.Indices[t + 2];
            Assert.All(new[] { i0, i1, i2 }, i => Assert.InRange(i, 0, m.VertexCount - 1));
            var a = m.Positions[i0];
            var b = m.Positions[i1];
            var c = m.Positions[i2];
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            foreach (var i in new[] { i0, i1, i2 })
            {
                Assert.InRange(m.Normals[i].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(m.Normals[i], face) > 0, $"{shape}: normal disagrees with winding at triangle {t / 3}");
            }
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
        Assert.True(SignedVolume(m) > 0);
    }

    [Fact]
    public void Box_and_icosphere_counts_and_volumes()
    {
        var box = Meshes.Box(new Vector3(2, 1, 3), C);
        Assert.Equal((24, 12), (box.VertexCount, box.TriangleCount));
        Assert.Equal(6f, SignedVolume(box), 3);

        for (int s = 0; s <= 3; s++)
        {
            var sphere = Meshes.Icosphere(1f, s, C);
            Assert.Equal(20 * (int)Math.Pow(4, s), sphere.TriangleCount);
            Assert.Equal(sphere.TriangleCount * 3, sphere.VertexCount);
        }
        var fine = Meshes.Icosphere(2f, 4, C);
        Assert.InRange(SignedVolume(fine), 0.97f * (4f / 3f * MathF.PI * 8f), 4f / 3f * MathF.PI * 8f);
    }

    [Fact]
    public void Planet_displacement_stays_within_the_relief_and_matches_the_surface_query()
    {
        var shape = new PlanetShape { Radius = 10f, Relief = 1.5f, Subdivisions = 4, Seed = 42 };
        var mesh = shape.BuildMesh();
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in mesh.Positions)
        {
            float r = p.Length();
            min = MathF.Min(min, r);
            max = MathF.Max(max, r);
            Assert.InRange(r - shape.SurfaceRadius(p), -1e-3f, 1e-3f);
        }
        Assert.InRange(min, 10f - 1.5f, 10f);
        Assert.InRange(max, 10f, 10f + 1.5f);
        Assert.True(max - min > 1f, "the noise should make real continents and seas");
        Assert.True(SignedVolume(mesh) > 0);

        // Same seed, same planet; another seed, another one.
        Assert.Equal(mesh.Positions, new PlanetShape { Radius = 10f, Relief = 1.5f, Subdivisions = 4, Seed = 42 }.BuildMesh().Positions);
        Assert.NotEqual(mesh.Positions, new PlanetShape { Radius = 10f, Relief = 1.5f, Subdivisions = 4, Seed = 43 }.BuildMesh().Positions);
        // The collision surface is the same ground, with shared vertices.
        var (vertices, indices) = shape.BuildSurface();
        Assert.Equal(mesh.TriangleCount * 3, indices.Length);
        Assert.All(vertices, v => Assert.InRange(v.Length() - shape.SurfaceRadius(v), -1e-3f, 1e-3f));
        Assert.True(vertices.Length < mesh.VertexCount / 2);
        // Land and sea get different colours.
        Assert.True(mesh.Colors.Distinct().Count() >= 3);
    }

    [Fact]
    public void Noise_is_seeded_and_bounded()
    {
        var a = new Noise(5);
        var b = new Noise(5);
        var c = new Noise(6);
        var rng = new Random(1);
        int differ = 0;
        for (int i = 0; i < 2000; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 20 - 10, (float)rng.NextDouble() * 20 - 10);
            float v = a.Fractal(p, 5);
            Assert.InRange(v, -1f, 1f);
            Assert.Equal(v, b.Fractal(p, 5));
            if (MathF.Abs(v - c.Fractal(p, 5)) > 1e-4f)
                differ++;
        }
        Assert.True(differ > 1500);
    }

    [Fact]
    public void Merge_applies_transforms_and_keeps_mirrored_parts_outward()
    {
        var cube = Meshes.Cube(1f, C);
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var merged = Meshes.Merge(new[] { (cube, Meshes.Trs(new Vector3(-5, 0, 0))), (cube, mirror) });
        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), merged.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.Equal(2f, SignedVolume(merged), 3);
    }

    [Fact]
    public void Vertex_limit_is_enforced()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.Icosphere(1f, 6, C));
        Meshes.Icosphere(1f, 5, C);
        var b = new MeshBuilder();
        for (int i = 0; i < MeshData.MaxVertices; i++)
            b.AddVertex(Vector3.Zero, Vector3.UnitY, C);
        Assert.Throws<InvalidOperationException>(() => b.AddVertex(Vector3.Zero, Vector3.UnitY, C));
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], new Vector3[3], new Rgba[3], new ushort[] { 0, 1, 3 }));
    }

    private static float SignedVolume(MeshData m)
    {
        float v = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
            v += Vector3.Dot(m.Positions[m.Indices[t]], Vector3.Cross(m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]])) / 6f;
        return v;
    }
}
