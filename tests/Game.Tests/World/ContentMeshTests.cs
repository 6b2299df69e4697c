/*
 * Checks generated geometry directly, without a world. The crystal must be a closed body with
 * normals facing out. For the planet, the drawn mesh, the surface query and the collision surface
 * are compared with one another, since they have to describe the same ground.
 */
using System.Numerics;
using Game.Content.Levels;
using Game.Content.Planets;
using Platform.Rendering;

namespace Game.Tests.LevelWorld;

public class ContentMeshTests
{
    [Fact]
    public void A_crystal_is_closed_with_outward_normals() =>
        MeshChecks.AssertClosedAndOutward(CrystalMesh.Create(0.4f, 1f, ByteRgba.White, seed: 3), new Vector3(0, 0.5f, 0), "crystal");

    [Fact]
    public void Planet_displacement_stays_within_the_relief_and_matches_the_surface_query()
    {
        var shape = new PlanetShape { Radius = 10f, Relief = 1.5f, Subdivisions = 4, Seed = 42 };
        var mesh = shape.BuildMesh();
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in mesh.Positions)
        {
            // The planet is centred on the origin, so a vertex's length is its height from the
            // centre.
            float r = p.Length();
            min = MathF.Min(min, r);
            max = MathF.Max(max, r);
            Assert.InRange(r - shape.SurfaceRadius(p), -1e-3f, 1e-3f);
        }
        // The lowest point must lie in 8.5 to 10 and the highest in 10 to 11.5, so ground lying
        // wholly above or wholly below the base radius fails.
        Assert.InRange(min, 10f - 1.5f, 10f);
        Assert.InRange(max, 10f, 10f + 1.5f);
        Assert.True(max - min > 1f, "the noise should make real continents and seas");
        // The signed volume turns negative when the triangles are wound inside out.
        Assert.True(MeshChecks.SignedVolume(mesh) > 0);

        // Same seed, same planet; another seed, another one.
        Assert.Equal(mesh.Positions, new PlanetShape { Radius = 10f, Relief = 1.5f, Subdivisions = 4, Seed = 42 }.BuildMesh().Positions);
        Assert.NotEqual(mesh.Positions, new PlanetShape { Radius = 10f, Relief = 1.5f, Subdivisions = 4, Seed = 43 }.BuildMesh().Positions);
        // The collision surface is the same ground, with shared vertices.
        var (vertices, indices) = shape.BuildSurface();
        // Both surfaces have the same triangles, with three indices for each one.
        Assert.Equal(mesh.TriangleCount * 3, indices.Length);
        Assert.All(vertices, v => Assert.InRange(v.Length() - shape.SurfaceRadius(v), -1e-3f, 1e-3f));
        Assert.True(vertices.Length < mesh.VertexCount / 2);
        // Land and sea get different colours.
        Assert.True(mesh.Colors.Distinct().Count() >= 3);
    }
}
