using System.Numerics;

namespace Platform.Navigation;

public sealed partial class NavMesh
{
    private const float WALL_TOLERANCE = 1e-4f;

    /// <summary>
    /// Traces the straight line from <paramref name="start"/> (snapped onto the mesh) towards <paramref name="end"/>,
    /// polygon by polygon. Returns true when a boundary edge blocks it; the hit then carries that edge's inward normal.
    /// </summary>
    public bool Raycast(Vector3 start, Vector3 end, out NavRaycastHit hit)
    {
        int current = FindNearest(start, float.PositiveInfinity, out Vector3 from, out _);
        if (current < 0)
        {
            hit = new NavRaycastHit(true, start, 0, Vector3.Zero, -1);
            return true;
        }

        float dx = end.X - from.X, dz = end.Z - from.Z;
        current = StartPolyAlong(current, from, dx, dz);
        float reached = 0;
        for (int guard = 0; guard <= _polys.Length; guard++)
        {
            NavPoly poly = _polys[current];
            int[] verts = poly.Verts;
            float exitT = float.PositiveInfinity;
            for (int i = 0, n = verts.Length; i < n; i++)
            {
                float t = ExitParameter(verts[i], verts[(i + 1) % n], from, dx, dz);
                exitT = MathF.Min(exitT, t);
            }
            if (exitT >= 1)
            {
                var arrived = new Vector3(end.X, poly.HeightAt(end.X, end.Z), end.Z);
                hit = new NavRaycastHit(false, arrived, 1, Vector3.Zero, current);
                return false;
            }
            int exitEdge = ExitEdge(poly, from, dx, dz, exitT);

            // Never step backwards: rounding can put the exit slightly before the entry.
            reached = MathF.Max(reached, exitT);
            int next = poly.Neis[exitEdge];
            if (next < 0)
            {
                Vector3 a = _vertices[verts[exitEdge]], b = _vertices[verts[(exitEdge + 1) % verts.Length]];
                float x = from.X + dx * reached, z = from.Z + dz * reached;
                var exit = new Vector3(x, 0, z);
                int beyond = PolyPastCorner(current, exit, a, b, from, dx, dz, reached);
                if (beyond >= 0)
                {
                    current = beyond;
                    continue;
                }
                var normal = Vector3.Normalize(new Vector3(-(b.Z - a.Z), 0, b.X - a.X));
                hit = new NavRaycastHit(true, new Vector3(x, poly.HeightAt(x, z), z), reached, normal, current);
                return true;
            }
            current = next;
        }

        // Only a broken mesh gets here; stop where the walk got to rather than loop.
        float fx = from.X + dx * reached, fz = from.Z + dz * reached;
        hit = new NavRaycastHit(true, new Vector3(fx, _polys[current].HeightAt(fx, fz), fz), reached, Vector3.Zero, current);
        return true;
    }

    // A start on a corner or an edge touches several polygons; begin in the one the trace heads into, or it may
    // leave the first one at once across a wall it never really crosses.
    private int StartPolyAlong(int poly, Vector3 from, float dx, float dz)
    {
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (length <= 0)
        {
            return poly;
        }
        float step = MathF.Min(1e-3f, length * 0.5f) / length;
        var probe = new Vector3(from.X + dx * step, from.Y, from.Z + dz * step);
        if (ContainsXZ(_polys[poly], probe, INSIDE_EPSILON))
        {
            return poly;
        }
        int ahead = FindNearest(probe, INSIDE_EPSILON, out _, out _);
        return ahead >= 0 ? ahead : poly;
    }

    // A trace that leaves through a corner can go on into a polygon that shares only that corner (paths pass
    // straight through mesh corners); the polygon just past the corner, if any, is where it continues.
    private int PolyPastCorner(int current, Vector3 exit, Vector3 a, Vector3 b, Vector3 from, float dx, float dz, float reached)
    {
        const float CORNER_REACH = 1e-4f, STEP = 1e-3f;
        if (NavGeometry.DistanceSq(exit, a) > CORNER_REACH * CORNER_REACH && NavGeometry.DistanceSq(exit, b) > CORNER_REACH * CORNER_REACH)
        {
            return -1;
        }
        float length = MathF.Sqrt(dx * dx + dz * dz);
        float t = MathF.Min(reached + STEP / length, 1f);
        var probe = new Vector3(from.X + dx * t, from.Y, from.Z + dz * t);
        int beyond = FindNearest(probe, INSIDE_EPSILON, out _, out _);
        return beyond == current ? -1 : beyond;
    }

    // Segment parameter where the trace leaves the half-plane inside edge u→v, or infinity if it stays within a small
    // tolerance of it: a trace running along a wall (as paths around obstacles do) must not be stopped by rounding.
    private float ExitParameter(int u, int v, Vector3 from, float dx, float dz)
    {
        Vector3 a = _vertices[u], b = _vertices[v];
        float ex = b.X - a.X, ez = b.Z - a.Z;
        float length = MathF.Sqrt(ex * ex + ez * ez);
        if (length <= 0)
        {
            return float.PositiveInfinity;
        }
        float nx = -ez / length, nz = ex / length;
        float startSide = nx * (from.X - a.X) + nz * (from.Z - a.Z);
        float endSide = startSide + nx * dx + nz * dz;
        if (endSide >= -WALL_TOLERANCE)
        {
            return float.PositiveInfinity;
        }
        return startSide <= 0 ? 0 : startSide / (startSide - endSide);
    }

    // The edge the trace leaves by is the one that holds the exit point. Going by the smallest parameter alone fails
    // where edges meet at a corner or lie on one line (a shallow trace magnifies their rounding), so compare distances
    // to the exit point instead, and on a near tie prefer a link so that grazing a corner is no hit.
    private int ExitEdge(NavPoly poly, Vector3 from, float dx, float dz, float exitT)
    {
        const float SAME_GAP = 1e-4f;
        int[] verts = poly.Verts;
        var exit = new Vector3(from.X + dx * exitT, 0, from.Z + dz * exitT);
        int best = -1;
        float bestGap = float.PositiveInfinity;
        for (int i = 0, n = verts.Length; i < n; i++)
        {
            if (float.IsPositiveInfinity(ExitParameter(verts[i], verts[(i + 1) % n], from, dx, dz)))
            {
                continue;
            }
            float gap = MathF.Sqrt(NavGeometry.SegmentDistanceSq(exit, _vertices[verts[i]], _vertices[verts[(i + 1) % n]]));
            bool better = best < 0
                || gap < bestGap - SAME_GAP
                || (gap <= bestGap + SAME_GAP && poly.Neis[i] >= 0 && poly.Neis[best] < 0);
            if (better)
            {
                best = i;
                bestGap = MathF.Min(gap, bestGap);
            }
        }
        return best;
    }
}
