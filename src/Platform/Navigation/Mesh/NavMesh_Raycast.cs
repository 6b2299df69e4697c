using System.Numerics;

namespace Platform.Navigation;

public sealed partial class NavMesh
{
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
                var normal = Vector3.Normalize(new Vector3(-(b.Z - a.Z), 0, b.X - a.X));
                float x = from.X + dx * reached, z = from.Z + dz * reached;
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

    // Segment parameter where the ray leaves the half-plane inside edge u→v, or infinity if it never does.
    private float ExitParameter(int u, int v, Vector3 from, float dx, float dz)
    {
        Vector3 a = _vertices[u], b = _vertices[v];
        float nx = -(b.Z - a.Z), nz = b.X - a.X;
        float toward = nx * dx + nz * dz;
        if (toward >= 0)
        {
            return float.PositiveInfinity;
        }
        return -(nx * (from.X - a.X) + nz * (from.Z - a.Z)) / toward;
    }

    // Several edges can give the same exit parameter (a corner, or straight corners on one line): take one whose
    // segment holds the exit point, and a link over a wall so that grazing a corner does not count as a hit.
    private int ExitEdge(NavPoly poly, Vector3 from, float dx, float dz, float exitT)
    {
        int[] verts = poly.Verts;
        var exit = new Vector3(from.X + dx * exitT, 0, from.Z + dz * exitT);
        float tolerance = 1e-5f * MathF.Max(1, MathF.Abs(exitT));
        int best = -1;
        float bestGap = float.PositiveInfinity;
        for (int i = 0, n = verts.Length; i < n; i++)
        {
            float t = ExitParameter(verts[i], verts[(i + 1) % n], from, dx, dz);
            if (!(MathF.Abs(t - exitT) <= tolerance))
            {
                continue;
            }
            float gap = MathF.Sqrt(NavGeometry.SegmentDistanceSq(exit, _vertices[verts[i]], _vertices[verts[(i + 1) % n]]));
            bool onSegment = gap <= 1e-4f;
            bool bestOnSegment = bestGap <= 1e-4f;
            bool better = best < 0
                || (onSegment && !bestOnSegment)
                || (onSegment && bestOnSegment && poly.Neis[i] >= 0 && poly.Neis[best] < 0)
                || (!onSegment && !bestOnSegment && gap < bestGap);
            if (better)
            {
                best = i;
                bestGap = gap;
            }
        }
        return best;
    }
}
