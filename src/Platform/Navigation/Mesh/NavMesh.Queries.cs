using System.Numerics;

namespace Platform.Navigation;

public sealed partial class NavMesh
{
    // About ten single-precision steps at a hundred units from the origin.
    private const float INSIDE_EPSILON = 1e-4f;

    /// <summary>The polygon nearest to <paramref name="point"/> on the horizontal plane (-1 for an empty mesh), and the point snapped onto it at mesh height.</summary>
    public int FindNearestPoly(Vector3 point, out Vector3 nearest)
    {
        return FindNearest(point, float.PositiveInfinity, out nearest, out _);
    }

    /// <summary>Whether <paramref name="point"/> lies on the mesh, within <paramref name="tolerance"/> horizontally (height is not compared).</summary>
    public bool IsOnMesh(Vector3 point, float tolerance = 0.01f)
    {
        return FindNearest(point, tolerance, out _, out _) >= 0;
    }

    /// <summary>The mesh point nearest to <paramref name="point"/>, if one lies within <paramref name="maxDistance"/> (measured in 3D).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        int poly = FindNearest(point, maxDistance, out Vector3 nearest, out _);
        float distance = Vector3.Distance(point, nearest);
        if (poly < 0 || distance > maxDistance)
        {
            hit = new NavMeshHit(point, float.PositiveInfinity, -1);
            return false;
        }
        hit = new NavMeshHit(nearest, distance, poly);
        return true;
    }

    /// <summary>Mesh height under <paramref name="point"/> on the given polygon's plane.</summary>
    public float HeightOnPoly(int poly, Vector3 point) => _polys[poly].HeightAt(point.X, point.Z);

    /// <summary>Whether the polygon contains the point on the horizontal plane (its boundary included).</summary>
    public bool PolyContains(int poly, Vector3 point)
    {
        return ContainsXZ(_polys[poly], point, INSIDE_EPSILON);
    }

    /// <summary>Closest point of a polygon to <paramref name="point"/> on the horizontal plane, at mesh height.</summary>
    public Vector3 ClosestPointOnPoly(int poly, Vector3 point)
    {
        return ClosestOnPoly(_polys[poly], point, out _);
    }

    internal int FindNearest(Vector3 point, float maxHorizontal, out Vector3 nearest, out float distanceSq)
    {
        nearest = point;
        distanceSq = float.PositiveInfinity;
        if (_polys.Length == 0)
        {
            return -1;
        }

        _grid.CellRange(point.X, point.Z, point.X, point.Z, out int column, out int row, out _, out _);
        foreach (int index in _grid.Cell(column, row))
        {
            NavPoly poly = _polys[index];
            if (ContainsXZ(poly, point, INSIDE_EPSILON))
            {
                nearest = new Vector3(point.X, poly.HeightAt(point.X, point.Z), point.Z);
                distanceSq = 0;
                return index;
            }
        }

        float limitSq = maxHorizontal * maxHorizontal;
        int best = -1;
        float bestSq = float.PositiveInfinity;
        _grid.CellRange(point.X - maxHorizontal, point.Z - maxHorizontal, point.X + maxHorizontal, point.Z + maxHorizontal,
            out int c0, out int r0, out int c1, out int r1);
        long cells = (long)(c1 - c0 + 1) * (r1 - r0 + 1);
        if (cells > _polys.Length)
        {
            for (int i = 0; i < _polys.Length; i++)
            {
                Consider(i, point, ref best, ref bestSq, ref nearest);
            }
        }
        else
        {
            for (int r = r0; r <= r1; r++)
            {
                for (int c = c0; c <= c1; c++)
                {
                    foreach (int index in _grid.Cell(c, r))
                    {
                        Consider(index, point, ref best, ref bestSq, ref nearest);
                    }
                }
            }
        }
        if (best < 0 || bestSq > limitSq)
        {
            nearest = point;
            return -1;
        }
        distanceSq = bestSq;
        return best;
    }

    private void Consider(int index, Vector3 point, ref int best, ref float bestSq, ref Vector3 nearest)
    {
        NavPoly poly = _polys[index];
        float dx = MathF.Max(MathF.Max(poly.MinX - point.X, point.X - poly.MaxX), 0);
        float dz = MathF.Max(MathF.Max(poly.MinZ - point.Z, point.Z - poly.MaxZ), 0);
        if (dx * dx + dz * dz >= bestSq)
        {
            return;
        }
        Vector3 candidate = ClosestOnPoly(poly, point, out float candidateSq);
        if (candidateSq < bestSq)
        {
            bestSq = candidateSq;
            best = index;
            nearest = candidate;
        }
    }

    // Decided by crossings and distances to the edges as segments, not by the edges' lines: tiny edges left by
    // cutting lean a little, and their lines run off through the polygon.
    internal bool ContainsXZ(NavPoly poly, Vector3 p, float epsilon)
    {
        if (p.X < poly.MinX - epsilon || p.X > poly.MaxX + epsilon || p.Z < poly.MinZ - epsilon || p.Z > poly.MaxZ + epsilon)
        {
            return false;
        }
        int[] verts = poly.Verts;
        bool inside = false;
        float epsilonSq = epsilon * epsilon;
        for (int i = 0, n = verts.Length; i < n; i++)
        {
            Vector3 a = _vertices[verts[i]], b = _vertices[verts[(i + 1) % n]];
            if (NavGeometry.SegmentDistanceSq(p, a, b) <= epsilonSq)
            {
                return true;
            }
            if ((a.Z > p.Z) != (b.Z > p.Z) && p.X < a.X + (p.Z - a.Z) * (b.X - a.X) / (b.Z - a.Z))
            {
                inside = !inside;
            }
        }
        return inside;
    }

    internal Vector3 ClosestOnPoly(NavPoly poly, Vector3 p, out float distanceSq)
    {
        if (ContainsXZ(poly, p, INSIDE_EPSILON))
        {
            distanceSq = 0;
            return new Vector3(p.X, poly.HeightAt(p.X, p.Z), p.Z);
        }
        int[] verts = poly.Verts;
        Vector3 best = p;
        distanceSq = float.PositiveInfinity;
        for (int i = 0, n = verts.Length; i < n; i++)
        {
            Vector3 candidate = NavGeometry.ClosestOnSegment(p, _vertices[verts[i]], _vertices[verts[(i + 1) % n]], out _);
            float d = NavGeometry.DistanceSq(p, candidate);
            if (d < distanceSq)
            {
                distanceSq = d;
                best = candidate;
            }
        }
        return best;
    }
}
