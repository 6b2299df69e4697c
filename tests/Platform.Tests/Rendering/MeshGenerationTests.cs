/*
 * Checks generated meshes by measuring them, not by comparing stored vertices: outward faces,
 * counts, signed volume, bounds and vertex limits. Make turns a shape name from ClosedShapes into
 * a mesh, and MeshChecks does the measuring. The noise generator is tested here too, for
 * repeatable seeds and its range.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Procedural;

namespace Platform.Tests.Rendering;

public class MeshGenerationTests
{
    private static readonly ByteRgba C = ByteRgba.White;

    // Each closed shape with a point inside it from which every face must look away.
    public static TheoryData<string, Vector3> ClosedShapes => new()
    {
        { "box", Vector3.Zero },
        { "cylinder", Vector3.Zero },
        { "cone", new Vector3(0, 0.4f, 0) },
        { "capsule", Vector3.Zero },
        { "icosphere", Vector3.Zero },
    };

    /// <summary>
    /// The names must match those in ClosedShapes; a name without an arm here throws, so it fails
    /// its test.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(2, 1, 3), C),
        "cylinder" => Meshes.Cylinder(0.5f, 2f, 10, C),
        "cone" => Meshes.Cone(0.5f, 1.5f, 9, C),
        "capsule" => Meshes.Capsule(0.5f, 2.5f, 12, 4, C),
        "icosphere" => Meshes.Icosphere(2f, 3, C),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_have_unit_outward_normals_that_agree_with_the_winding(string shape, Vector3 inside) =>
        MeshChecks.AssertClosedAndOutward(Make(shape), inside, shape);

    [Fact]
    public void Box_and_icosphere_counts_and_volumes()
    {
        var box = Meshes.Box(new Vector3(2, 1, 3), C);
        // Six faces of 4 vertices and 2 triangles each: corners are not shared between faces, so
        // each face can have its own flat normal.
        Assert.Equal((24, 12), (box.VertexCount, box.TriangleCount));
        Assert.Equal(6f, MeshChecks.SignedVolume(box), 3);

        for (int s = 0; s <= 3; s++)
        {
            var sphere = Meshes.Icosphere(1f, s, C);
            // Each level splits a triangle into four, giving 20, 80, 320 and 1280. Every triangle
            // has three vertices of its own, so level 3 has 3840.
            Assert.Equal(20 * (int)Math.Pow(4, s), sphere.TriangleCount);
            Assert.Equal(sphere.TriangleCount * 3, sphere.VertexCount);
        }
        var fine = Meshes.Icosphere(2f, 4, C);
        // Flat facets cut inside the true sphere, so the volume stays below 33.51 but within 3% of
        // it.
        Assert.InRange(MeshChecks.SignedVolume(fine), 0.97f * (4f / 3f * MathF.PI * 8f), 4f / 3f * MathF.PI * 8f);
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
        // Two seeds may come close at some points by chance, so only 1500 of the 2000 need to
        // differ.
        Assert.True(differ > 1500);
    }

    [Fact]
    public void Merge_applies_transforms_and_keeps_mirrored_parts_outward()
    {
        var cube = Meshes.Cube(1f, C);
        // Scaling x by -1 turns the winding inside out. If Merge did not reverse those triangles,
        // this cube would count as -1 and the total volume would be 0, not 2.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var merged = Meshes.Merge(new[] { (cube, Meshes.Trs(new Vector3(-5, 0, 0))), (cube, mirror) });
        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), merged.BoundsMin);
        Assert.Equal(new Vector3(5.5f, 0.5f, 0.5f), merged.BoundsMax);
        Assert.Equal(2f, MeshChecks.SignedVolume(merged), 3);
    }

    [Fact]
    public void Vertex_limit_is_enforced()
    {
        // Level 6 would need 20 * 4096 * 3 = 245,760 vertices, while level 5 needs 61,440 and
        // still fits.
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.Icosphere(1f, 6, C));
        Meshes.Icosphere(1f, 5, C);
        var b = new MeshBuilder();
        for (int i = 0; i < MeshData.MAX_VERTICES; i++)
            b.AddVertex(Vector3.Zero, Vector3.UnitY, C);
        // Exactly MAX_VERTICES are accepted; the next one throws.
        Assert.Throws<InvalidOperationException>(() => b.AddVertex(Vector3.Zero, Vector3.UnitY, C));
        // Three vertices allow indices 0 to 2, so 3 points past the end.
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], new Vector3[3], new ByteRgba[3], new ushort[] { 0, 1, 3 }));
    }
}
