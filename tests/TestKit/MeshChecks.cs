/*
 * Checks a triangle mesh index by index and face by face against a given inner point, then takes
 * its signed volume as a last test of the whole.
 */
using System.Numerics;
using Platform.Rendering;

namespace TestKit;

public static class MeshChecks
{
    /// <summary>
    /// Every index in range, every normal of unit length agreeing with its triangle's winding, every
    /// face looking away from <paramref name="inside"/>, and a positive enclosed volume.
    /// </summary>
    public static void AssertClosedAndOutward(MeshData m, Vector3 inside, string shape)
    {
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int i0 = m.Indices[t], i1 = m.Indices[t + 1], i2 = m.Indices[t + 2];
            Assert.All(new[] { i0, i1, i2 }, i => Assert.InRange(i, 0, m.VertexCount - 1));
            var a = m.Positions[i0];
            var b = m.Positions[i1];
            var c = m.Positions[i2];
            // Left unnormalised because only signs are tested; a triangle without area gives a
            // zero vector and fails the strict comparisons below.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            foreach (var i in new[] { i0, i1, i2 })
            {
                Assert.InRange(m.Normals[i].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(m.Normals[i], face) > 0, $"{shape}: normal disagrees with winding at triangle {t / 3}");
            }
            // Holds when the inner point lies behind the triangle's plane.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{shape}: triangle {t / 3} faces inwards");
        }
        Assert.True(SignedVolume(m) > 0);
    }

    public static float SignedVolume(MeshData m)
    {
        float v = 0;
        // Sums signed tetrahedra from the origin to each triangle: (1,0,0), (0,1,0), (0,0,1) in
        // that order adds 1/6, the reversed winding -1/6.
        for (int t = 0; t < m.Indices.Length; t += 3)
            v += Vector3.Dot(m.Positions[m.Indices[t]], Vector3.Cross(m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]])) / 6f;
        return v;
    }
}
