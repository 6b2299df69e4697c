namespace Platform.Navigation;

/// <summary>Grows shapes by an agent radius, with corners rounded by a few points so that they stay close to a true offset.</summary>
internal static class PolygonInflater
{
    private const int ARC_STEPS = 3;

    /// <summary>The convex CCW polygon grown by <paramref name="radius"/>.</summary>
    public static List<Point2D> InflateConvex(IReadOnlyList<Point2D> ccwPolygon, double radius)
    {
        var points = new List<Point2D>(ccwPolygon.Count * (ARC_STEPS + 2));
        int n = ccwPolygon.Count;
        for (int i = 0; i < n; i++)
        {
            Point2D prev = ccwPolygon[(i + n - 1) % n], cur = ccwPolygon[i], next = ccwPolygon[(i + 1) % n];
            Point2D outIn = OutwardNormal(prev, cur);
            Point2D outOut = OutwardNormal(cur, next);
            AddArc(points, cur, outIn, outOut, radius);
        }
        return PolygonMath.ConvexHull(points);
    }

    /// <summary>Everything within <paramref name="radius"/> of the segment a-b, as a convex polygon.</summary>
    public static List<Point2D> Capsule(Point2D a, Point2D b, double radius)
    {
        Point2D dir = (b - a).Normalized();
        Point2D side = dir.Left;
        var points = new List<Point2D>((ARC_STEPS + 2) * 4);
        AddArc(points, b, side * -1, dir, radius);
        AddArc(points, b, dir, side, radius);
        AddArc(points, a, side, dir * -1, radius);
        AddArc(points, a, dir * -1, side * -1, radius);
        return PolygonMath.ConvexHull(points);
    }

    private static Point2D OutwardNormal(Point2D from, Point2D to)
    {
        Point2D dir = (to - from).Normalized();
        return new Point2D(dir.Z, -dir.X);
    }

    // Points at the radius from the corner, swept from one normal to the other the short way round.
    private static void AddArc(List<Point2D> points, Point2D corner, Point2D fromNormal, Point2D toNormal, double radius)
    {
        double start = Math.Atan2(fromNormal.Z, fromNormal.X);
        double sweep = Math.Atan2(Point2D.Cross(fromNormal, toNormal), Point2D.Dot(fromNormal, toNormal));
        for (int s = 0; s <= ARC_STEPS + 1; s++)
        {
            double angle = start + sweep * s / (ARC_STEPS + 1);
            points.Add(corner + new Point2D(Math.Cos(angle), Math.Sin(angle)) * radius);
        }
    }
}
