/*
 * Builds closed bodies of revolution about the Y axis, one segment at a time. Ring supplies the
 * corner points, and each face goes to a MeshBuilder with a hint pointing away from the body, so
 * the builder settles the winding and the corner order here need not. Each method uses a builder
 * of its own, so calls share no state.
 */
using System.Numerics;

namespace Platform.Rendering;

public static partial class Meshes
{
    /// <summary>A closed cylinder along Y, centred.</summary>
    public static MeshData Cylinder(float radius, float height, int segments, ByteRgba color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        // Each segment adds 4 + 3 + 3 = 10 vertices, so 6553 segments still fit one mesh and 6554
        // make AddVertex throw.
        for (int i = 0; i < segments; i++)
        {
            var p0 = Ring(radius, i, segments, y0);
            var p1 = Ring(radius, i + 1, segments, y0);
            var q1 = Ring(radius, i + 1, segments, y1);
            var q0 = Ring(radius, i, segments, y1);
            // Radial drops the height, leaving a horizontal hint from the axis towards the wall.
            b.AddFlatQuad(p0, p1, q1, q0, color, Radial(p0, p1, q1));
            b.AddFlatTriangle(new Vector3(0, y1, 0), q0, q1, color, Vector3.UnitY);
            b.AddFlatTriangle(new Vector3(0, y0, 0), p0, p1, color, -Vector3.UnitY);
        }
        return b.Build("cylinder");
    }

    /// <summary>A cone standing on y = 0 with its tip at y = height.</summary>
    public static MeshData Cone(float radius, float height, int segments, ByteRgba color)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var tip = new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            var p0 = Ring(radius, i, segments, 0);
            var p1 = Ring(radius, i + 1, segments, 0);
            // The tip lies on the axis, so the radial part comes from the base edge alone; the
            // small +Y agrees with the upward slope of the side.
            b.AddFlatTriangle(p0, p1, tip, color, Radial(p0, p1, tip) + Vector3.UnitY * 1e-3f);
            b.AddFlatTriangle(Vector3.Zero, p0, p1, color, -Vector3.UnitY);
        }
        return b.Build("cone");
    }

    /// <summary>A capsule along Y, centred; <paramref name="height"/> is the full height including both caps.</summary>
    public static MeshData Capsule(float radius, float height, int segments, int rings, ByteRgba color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        // Half the straight part: radius 0.5 and height 2 give 0.5. A height below twice the
        // radius gives 0, so the result is a full sphere, taller than asked.
        float half = MathF.Max(0, height * 0.5f - radius);
        var b = new MeshBuilder();
        // Rows from the south pole to the north pole; the equator row appears twice, split by the straight part.
        int rows = 2 * rings + 2;
        // Each pass joins row r to the next: 2 rings make 6 rows and 5 bands, two per cap and the
        // wall between.
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int i = 0; i < segments; i++)
            {
                var a = CapsulePoint(radius, half, rings, r, i, segments);
                var c = CapsulePoint(radius, half, rings, r, i + 1, segments);
                var d = CapsulePoint(radius, half, rings, r + 1, i + 1, segments);
                var e = CapsulePoint(radius, half, rings, r + 1, i, segments);
                var mid = (a + c + d + e) * 0.25f;
                // Measured from the nearest point of the straight core: with half 0.5, a centre at
                // Y 0.8 gives a hint with Y 0.3, and one at Y 0.2 a level hint.
                var outward = mid - new Vector3(0, Math.Clamp(mid.Y, -half, half), 0);
                // At a pole a row shrinks to one point, leaving a triangle. The cosine there is
                // not exactly 0 in floats, hence a tolerance.
                if (Vector3.DistanceSquared(a, c) < 1e-12f)
                    b.AddFlatTriangle(a, d, e, color, outward);
                else if (Vector3.DistanceSquared(d, e) < 1e-12f)
                    b.AddFlatTriangle(a, c, d, color, outward);
                else
                    b.AddFlatQuad(a, c, d, e, color, outward);
            }
        }
        return b.Build("capsule");
    }

    private static Vector3 CapsulePoint(float radius, float half, int rings, int row, int i, int segments)
    {
        // Rows 0..rings: southern cap (pole to equator); rings+1..2*rings+1: northern cap (equator to pole).
        bool north = row > rings;
        int k = north ? row - rings - 1 : row;
        // With 2 rings, rows 0 to 5 lie at -90, -45, 0, 0, 45 and 90 degrees.
        float lat = north ? MathF.PI * 0.5f * k / rings : -MathF.PI * 0.5f + MathF.PI * 0.5f * k / rings;
        float ring = radius * MathF.Cos(lat);
        float y = radius * MathF.Sin(lat) + (north ? half : -half);
        return Ring(ring, i, segments, y);
    }
}
