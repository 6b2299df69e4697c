/*
 * Stateless geometry on corner lists whose last corner joins back to the first. Nearly every test
 * rests on the sign of a cross product: positive means a point lies left of an edge, which is the
 * inside of a CCW polygon. Dividing that product by the edge length gives a distance, so most
 * tolerances here are lengths. IsConvex and AreSeparated rely on CCW input, which
 * MakeCounterClockwise provides by reordering the list in place, while Clean, ClipHalfPlane and
 * ConvexHull return new lists.
 */
namespace Platform.Navigation;

/// <summary>Polygon helpers on the horizontal plane. CCW means a positive signed area (interior on the left of each edge).</summary>
internal static class PolygonMath
{
    public static double SignedArea(IReadOnlyList<Point2D> polygon)
    {
        double sum = 0;
        for (int i = 0, n = polygon.Count; i < n; i++)
        {
            // Each term is twice the signed area of the triangle with the plane's origin; the unit
            // square from (0, 0) gives 0 + 1 + 1 + 0, halved to 1.
            sum += Point2D.Cross(polygon[i], polygon[(i + 1) % n]);
        }
        return sum * 0.5;
    }

    /// <summary>Drops repeated and collinear points so that every remaining corner turns.</summary>
    public static List<Point2D> Clean(IReadOnlyList<Point2D> polygon, double epsilon)
    {
        var points = new List<Point2D>(polygon);
        bool changed = true;
        // Removing a corner changes the angles at its neighbours, including ones already checked,
        // so passes repeat until one removes nothing. A shape that collapses ends with two points.
        while (changed && points.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < points.Count && points.Count >= 3; i++)
            {
                Point2D prev = points[(i + points.Count - 1) % points.Count];
                Point2D cur = points[i];
                Point2D next = points[(i + 1) % points.Count];
                double baseLength = (next - prev).Length;
                bool repeated = (cur - prev).Length <= epsilon;
                // A spike folding back onto itself counts as collinear: it encloses nothing.
                bool collinear = baseLength <= epsilon || Math.Abs(Point2D.Cross(cur - prev, next - prev)) / baseLength <= epsilon;
                if (repeated || collinear)
                {
                    points.RemoveAt(i);
                    changed = true;
                    // The next corner has moved into this slot and must be checked too.
                    i--;
                }
            }
        }
        return points;
    }

    public static void MakeCounterClockwise(List<Point2D> polygon)
    {
        if (SignedArea(polygon) < 0)
        {
            polygon.Reverse();
        }
    }

    public static bool IsConvex(IReadOnlyList<Point2D> ccwPolygon, double epsilon)
    {
        int n = ccwPolygon.Count;
        for (int i = 0; i < n; i++)
        {
            Point2D a = ccwPolygon[i], b = ccwPolygon[(i + 1) % n], c = ccwPolygon[(i + 2) % n];
            double length = (c - a).Length;
            // The cross product grows with the edge lengths, so the tolerance grows with the span
            // from a to c, but never drops below epsilon for short spans.
            if (Point2D.Cross(b - a, c - b) < -epsilon * Math.Max(length, 1))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Keeps the part of a convex polygon on one side of the line a→b (left when <paramref name="keepLeft"/>).</summary>
    public static List<Point2D> ClipHalfPlane(IReadOnlyList<Point2D> polygon, Point2D a, Point2D b, bool keepLeft, double epsilon)
    {
        var result = new List<Point2D>(polygon.Count + 1);
        Point2D dir = b - a;
        double length = dir.Length;
        // Coinciding a and b define no line, so the polygon is copied unclipped.
        if (length <= 0)
        {
            result.AddRange(polygon);
            return result;
        }
        double sign = keepLeft ? 1 : -1;
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Point2D p = polygon[i], q = polygon[(i + 1) % n];
            // Signed distances from the line, positive on the side to keep.
            double sp = sign * Point2D.Cross(dir, p - a) / length;
            double sq = sign * Point2D.Cross(dir, q - a) / length;
            if (sp >= -epsilon)
            {
                result.Add(p);
            }
            // A crossing is added only when both ends are clearly off the line; an end within
            // epsilon is kept as a corner itself and would otherwise be nearly doubled.
            if ((sp > epsilon && sq < -epsilon) || (sp < -epsilon && sq > epsilon))
            {
                // With sp = 3 and sq = -1, t is 0.75, the point where the distance reaches zero.
                double t = sp / (sp - sq);
                result.Add(p + (q - p) * t);
            }
        }
        return result;
    }

    /// <summary>True when the two convex CCW polygons cannot overlap by more than <paramref name="epsilon"/> (touching counts as apart).</summary>
    public static bool AreSeparated(IReadOnlyList<Point2D> first, IReadOnlyList<Point2D> second, double epsilon)
    {
        // If two convex polygons are apart, an edge of one of them separates them, but it may
        // belong to either, so both are tried.
        return HasSeparatingEdge(first, second, epsilon) || HasSeparatingEdge(second, first, epsilon);
    }

    private static bool HasSeparatingEdge(IReadOnlyList<Point2D> owner, IReadOnlyList<Point2D> other, double epsilon)
    {
        int n = owner.Count;
        for (int i = 0; i < n; i++)
        {
            Point2D a = owner[i];
            Point2D dir = owner[(i + 1) % n] - a;
            double length = dir.Length;
            if (length <= 0)
            {
                continue;
            }
            bool allOutside = true;
            foreach (Point2D p in other)
            {
                // One point deeper than epsilon on the inner side rules this edge out.
                if (Point2D.Cross(dir, p - a) / length > epsilon)
                {
                    allOutside = false;
                    break;
                }
            }
            if (allOutside)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Convex hull in CCW order without collinear points (monotone chain).</summary>
    public static List<Point2D> ConvexHull(IEnumerable<Point2D> points)
    {
        var sorted = points.Distinct().ToList();
        // The chains need the points in order of X, with ties broken by Z.
        sorted.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Z.CompareTo(q.Z));
        if (sorted.Count < 3)
        {
            return sorted;
        }
        var hull = new Point2D[sorted.Count * 2];
        int k = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            // Drops the last point while it makes a right turn or none; the equality is what
            // removes collinear points.
            while (k >= 2 && Point2D.Cross(hull[k - 1] - hull[k - 2], sorted[i] - hull[k - 2]) <= 0)
            {
                k--;
            }
            hull[k++] = sorted[i];
        }
        // The last sorted point already ends the lower chain, so the way back starts one before
        // it; the lower bound keeps that finished chain from being popped.
        for (int i = sorted.Count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Point2D.Cross(hull[k - 1] - hull[k - 2], sorted[i] - hull[k - 2]) <= 0)
            {
                k--;
            }
            hull[k++] = sorted[i];
        }
        // The upper chain ends on the starting point again, so the last entry is left off.
        return hull.Take(k - 1).ToList();
    }

    public static void Bounds(IReadOnlyList<Point2D> polygon, out Point2D min, out Point2D max)
    {
        // An empty polygon leaves these as they are, giving a min greater than the max.
        double minX = double.MaxValue, minZ = double.MaxValue, maxX = double.MinValue, maxZ = double.MinValue;
        foreach (Point2D p in polygon)
        {
            minX = Math.Min(minX, p.X);
            minZ = Math.Min(minZ, p.Z);
            maxX = Math.Max(maxX, p.X);
            maxZ = Math.Max(maxZ, p.Z);
        }
        min = new Point2D(minX, minZ);
        max = new Point2D(maxX, maxZ);
    }
}
