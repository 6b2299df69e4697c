/*
 * Builds outlines in the x-z plane for the navigation tests and measures them independently of the
 * path code, so that expected areas and crossings do not rest on the queries under test.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Small shapes shared by the navigation tests.</summary>
internal static class NavTestShapes
{
    public static Vector3[] Box(float minX, float minZ, float maxX, float maxZ, float y = 0f) => new[]
    {
        new Vector3(minX, y, minZ),
        new Vector3(maxX, y, minZ),
        new Vector3(maxX, y, maxZ),
        new Vector3(minX, y, maxZ),
    };

    /// <summary>
    /// Shoelace formula over x and z, ignoring y; the absolute value makes the winding irrelevant.
    /// Box(9, 3, 11, 9) sums to -6 + 66 + 18 - 54 = 24, so the area is 12.
    /// </summary>
    public static float Area(IReadOnlyList<Vector3> polygon)
    {
        float sum = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector3 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            sum += a.X * b.Z - a.Z * b.X;
        }
        return MathF.Abs(sum) * 0.5f;
    }

    public static float MeshArea(NavMesh mesh) => mesh.Polygons.Sum(p => p.Area);

    /// <summary>A 48-sided island of radius 20 with ten hexagonal rocks that neither touch each other nor the shore.</summary>
    public static (Vector3[] Outline, List<Vector3[]> Rocks) Island()
    {
        Vector3[] outline = NavMeshBuilder.RegularPolygon(Vector3.Zero, 20f, 48);
        var rocks = new List<Vector3[]>();
        for (int i = 0; i < 10; i++)
        {
            // The rocks wind outwards in a spiral from distance 4 to 15.7. With radius 1.2 the
            // outermost reaches 16.9, well inside the shore.
            float angle = i * 0.7f;
            float distance = 4f + i * 1.3f;
            var centre = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            rocks.Add(NavMeshBuilder.RegularPolygon(centre, 1.2f, 6, angle));
        }
        return (outline, rocks);
    }

    /// <summary>True when segment p-q passes through the open interior of the axis-aligned box.</summary>
    public static bool SegmentCrossesBox(Vector3 p, Vector3 q, float minX, float minZ, float maxX, float maxZ)
    {
        const float INSET = 1e-3f;
        float t0 = 0, t1 = 1;
        float[] origin = { p.X, p.Z }, delta = { q.X - p.X, q.Z - p.Z };
        float[] lo = { minX + INSET, minZ + INSET }, hi = { maxX - INSET, maxZ - INSET };
        for (int axis = 0; axis < 2; axis++)
        {
            // Dividing by this delta would blow up. A segment parallel to the slab either misses
            // it or is not limited by it.
            if (MathF.Abs(delta[axis]) < 1e-9f)
            {
                if (origin[axis] < lo[axis] || origin[axis] > hi[axis])
                {
                    return false;
                }
                continue;
            }
            float a = (lo[axis] - origin[axis]) / delta[axis], b = (hi[axis] - origin[axis]) / delta[axis];
            // Keeps the part of the segment inside both slabs. From (2, 5) to (9, 3) against x
            // from 9.001, t0 becomes 1.00014 while t1 stays 1, so touching the corner is no
            // crossing.
            t0 = MathF.Max(t0, MathF.Min(a, b));
            t1 = MathF.Min(t1, MathF.Max(a, b));
        }
        return t0 < t1;
    }
}
