using System.Numerics;

namespace Platform.Navigation;

public sealed partial class NavPathQuery
{
    private readonly Vector3[] _portalLeft;
    private readonly Vector3[] _portalRight;

    /// <summary>
    /// Straightens the corridor into corners with the funnel method: keep the widest wedge from the last corner that
    /// still sees through every portal, and add a corner where one side of the wedge would cross the other.
    /// </summary>
    private void PullString(List<int> corridor, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        int count = 0;
        _portalLeft[count] = from;
        _portalRight[count] = from;
        count++;
        for (int k = 0; k + 1 < corridor.Count; k++)
        {
            Portal(corridor[k], corridor[k + 1], out _portalLeft[count], out _portalRight[count]);
            count++;
        }
        _portalLeft[count] = to;
        _portalRight[count] = to;
        count++;

        corners.Add(from);
        Vector3 apex = from, left = from, right = from;
        int apexIndex, leftIndex = 0, rightIndex = 0;
        bool leavingStart = true;
        for (int i = 1; i < count; i++)
        {
            Vector3 newLeft = _portalLeft[i], newRight = _portalRight[i];

            // A start lying on the first portals (on a shared edge) would open the funnel along that edge and
            // add a needless corner at its end; it is already through them.
            if (leavingStart && i < count - 1 && NavGeometry.SegmentDistanceSq(from, newLeft, newRight) < 1e-10f)
            {
                continue;
            }
            leavingStart = false;

            // Right side moves inwards (towards the left) unless it would pass the left side.
            if (NavGeometry.Cross(right - apex, newRight - apex) >= 0)
            {
                if (SamePoint(apex, right) || NavGeometry.Cross(left - apex, newRight - apex) < 0)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross(left - apex, newLeft - apex) <= 0)
            {
                if (SamePoint(apex, left) || NavGeometry.Cross(right - apex, newLeft - apex) > 0)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, to);
    }

    // Two polygons can share a run of edges on one line (a corner kept for a third polygon splits it); the portal is
    // the whole run, or paths would be squeezed through the splitting corner.
    private void Portal(int from, int to, out Vector3 left, out Vector3 right)
    {
        NavPoly poly = _mesh.Poly(from);
        int[] neis = poly.Neis;
        int n = neis.Length;
        int first = Array.IndexOf(neis, to);
        for (int step = 0; step < n && neis[(first + n - 1) % n] == to; step++)
        {
            first = (first + n - 1) % n;
        }
        int last = first;
        for (int step = 0; step < n && neis[(last + 1) % n] == to; step++)
        {
            last = (last + 1) % n;
        }
        right = _mesh.Vertex(poly.Verts[first]);
        left = _mesh.Vertex(poly.Verts[(last + 1) % n]);
    }

    private static bool SamePoint(Vector3 a, Vector3 b) => NavGeometry.DistanceSq(a, b) < 1e-12f;

    private static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (corners.Count == 0 || !SamePoint(corners[^1], corner))
        {
            corners.Add(corner);
        }
    }
}
