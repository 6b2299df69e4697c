/*
 * Cuts a counter-clockwise ring into triangles by removing one corner at a time until three are
 * left. Triangulate holds the remaining corners as indices; FindEar looks for a convex corner
 * whose triangle AnyPointInside finds empty, and MostConvexCorner supplies one when that search
 * fails. A corner is removed even when its triangle is too thin to emit, so n corners can yield
 * fewer than n - 2 triangles.
 */
namespace Platform.Navigation;

/// <summary>Triangulates a simple polygon by clipping ears; holes are cut away later, so none are bridged here.</summary>
internal static class EarClipper
{
    /// <summary>Triangles (index triples into <paramref name="ccwPolygon"/>), each in CCW order.</summary>
    public static List<int> Triangulate(IReadOnlyList<Point2D> ccwPolygon, double epsilon)
    {
        var triangles = new List<int>();
        var ring = new List<int>(ccwPolygon.Count);
        for (int i = 0; i < ccwPolygon.Count; i++)
        {
            ring.Add(i);
        }

        // Each round removes one corner, so n - 3 rounds are enough; ten corners need 7 and the
        // guard allows 108.
        int guard = ccwPolygon.Count * ccwPolygon.Count + 8;
        int cursor = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            int ear = FindEar(ccwPolygon, ring, cursor, epsilon);
            if (ear < 0)
            {
                // Only a self-touching or numerically degenerate ring has no ear; clip the most convex corner so the loop ends.
                ear = MostConvexCorner(ccwPolygon, ring);
            }
            int n = ring.Count;
            int prev = ring[(ear + n - 1) % n], cur = ring[ear], next = ring[(ear + 1) % n];
            if (Turn(ccwPolygon[prev], ccwPolygon[cur], ccwPolygon[next]) > epsilon * epsilon)
            {
                triangles.Add(prev);
                triangles.Add(cur);
                triangles.Add(next);
            }
            ring.RemoveAt(ear);
            // After the removal this slot holds the following corner, or wraps to 0 if the last
            // was cut, so ears are taken around the ring.
            cursor = ear % ring.Count;
        }
        if (ring.Count == 3 && Turn(ccwPolygon[ring[0]], ccwPolygon[ring[1]], ccwPolygon[ring[2]]) > epsilon * epsilon)
        {
            triangles.AddRange(ring);
        }
        return triangles;
    }

    /// <summary>
    /// Twice the signed area of a-b-c: positive when counter-clockwise, zero when in line.
    /// </summary>
    private static double Turn(Point2D a, Point2D b, Point2D c) => Point2D.Cross(b - a, c - a);

    private static int FindEar(IReadOnlyList<Point2D> points, List<int> ring, int start, double epsilon)
    {
        int n = ring.Count;
        for (int k = 0; k < n; k++)
        {
            int i = (start + k) % n;
            Point2D a = points[ring[(i + n - 1) % n]], b = points[ring[i]], c = points[ring[(i + 1) % n]];
            if (Turn(a, b, c) <= epsilon * epsilon)
            {
                continue;
            }
            if (!AnyPointInside(points, ring, i, a, b, c, epsilon))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool AnyPointInside(IReadOnlyList<Point2D> points, List<int> ring, int ear, Point2D a, Point2D b, Point2D c, double epsilon)
    {
        int n = ring.Count;
        for (int k = 0; k < n; k++)
        {
            if (k == ear || k == (ear + 1) % n || k == (ear + n - 1) % n)
            {
                continue;
            }
            Point2D p = points[ring[k]];
            // A ring that touches itself repeats a position, and such a twin must not block the
            // ear.
            if (p == a || p == b || p == c)
            {
                continue;
            }
            // Points on the border or slightly outside also block the ear; the tolerance applies
            // to doubled area, not distance.
            if (Turn(a, b, p) >= -epsilon && Turn(b, c, p) >= -epsilon && Turn(c, a, p) >= -epsilon)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Compares doubled areas, not angles, and gives a valid slot even when no turn is positive.
    /// </summary>
    private static int MostConvexCorner(IReadOnlyList<Point2D> points, List<int> ring)
    {
        int n = ring.Count, best = 0;
        double bestTurn = double.MinValue;
        for (int i = 0; i < n; i++)
        {
            double turn = Turn(points[ring[(i + n - 1) % n]], points[ring[i]], points[ring[(i + 1) % n]]);
            if (turn > bestTurn)
            {
                bestTurn = turn;
                best = i;
            }
        }
        return best;
    }
}
