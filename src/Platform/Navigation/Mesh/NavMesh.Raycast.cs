using System.Numerics;

namespace Platform.Navigation;

public sealed partial class NavMesh
{
    private const float WALL_TOLERANCE = 1e-4f;
    private const float SEGMENT_REACH = 1e-4f;

    // Sine of the angle below which an edge counts as lying along the trace.
    private const float PARALLEL = 1e-4f;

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
            FindExit(poly, from, dx, dz, reached, out int exitEdge, out float exitT);
            if (exitEdge < 0 || exitT >= 1)
            {
                var arrived = new Vector3(end.X, poly.HeightAt(end.X, end.Z), end.Z);
                hit = new NavRaycastHit(false, arrived, 1, Vector3.Zero, current);
                return false;
            }

            reached = exitT;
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

    // The trace leaves by the edge it crosses outwards first. A crossing is decided by which side of the trace each
    // end of the edge lies on, never by extending an edge's line: tiny edges left by cutting lean a little, and their
    // lines run off through the polygon. An edge lying along the trace is not crossed, so a trace running along a wall
    // (as paths around obstacles do) is not stopped by rounding. Crossings behind the part already walked are
    // rounding too. On a near tie (leaving through a corner) a link wins,
    // so that grazing a corner is no hit.
    private void FindExit(NavPoly poly, Vector3 from, float dx, float dz, float reached, out int exitEdge, out float exitT)
    {
        exitEdge = -1;
        exitT = float.PositiveInfinity;
        float lengthSq = dx * dx + dz * dz;
        if (lengthSq <= 0)
        {
            return;
        }
        float length = MathF.Sqrt(lengthSq);
        float ux = dx / length, uz = dz / length;
        float sameT = SEGMENT_REACH / length;
        int[] verts = poly.Verts;
        for (int i = 0, n = verts.Length; i < n; i++)
        {
            Vector3 a = _vertices[verts[i]], b = _vertices[verts[(i + 1) % n]];
            // Signed distances of the edge ends from the trace line, positive on its left.
            float sideA = ux * (a.Z - from.Z) - uz * (a.X - from.X);
            float sideB = ux * (b.Z - from.Z) - uz * (b.X - from.X);
            // Leaving a CCW polygon, the edge runs from the trace's right to its left; one that barely turns away
            // from the trace's line lies along it.
            float span = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
            if (sideA > WALL_TOLERANCE || sideB < -WALL_TOLERANCE || sideB - sideA <= PARALLEL * span)
            {
                continue;
            }
            float s = Math.Clamp(-sideA / (sideB - sideA), 0f, 1f);
            float cx = a.X + (b.X - a.X) * s, cz = a.Z + (b.Z - a.Z) * s;
            float t = ((cx - from.X) * dx + (cz - from.Z) * dz) / lengthSq;
            if (t < reached - sameT)
            {
                continue;
            }
            t = MathF.Max(t, reached);
            bool better = exitEdge < 0
                || t < exitT - sameT
                || (t <= exitT + sameT && poly.Neis[i] >= 0 && poly.Neis[exitEdge] < 0);
            if (better)
            {
                exitT = exitEdge < 0 ? t : MathF.Min(t, exitT);
                exitEdge = i;
            }
        }
    }
}
