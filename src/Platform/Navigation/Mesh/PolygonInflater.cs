namespace Platform.Navigation;

/// <summary>Grows shapes by an agent radius; corners get a few extra points so that they stay close to a true rounded offset.</summary>
internal static class PolygonInflater
{
    private const double MAX_SEGMENT_ANGLE = Math.PI / 3;

    /// <summary>The convex CCW polygon grown by <paramref name="radius"/>.</summary>
    public static List<Point2D> InflateConvex(IReadOnlyList<Point2D> ccwPolygon, double radius)
    {
        var points = new List<Point2D>(ccwPolygon.Count * 2);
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
        var points = new List<Point2D>(8);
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

    // Corner points of the polygon that circumscribes the arc between the two normals, so that the grown shape
    // contains the true rounded offset (an agent never clips the obstacle) while adding few corners: one miter point
    // for turns up to 60 degrees, more for sharper ones.
    private static void AddArc(List<Point2D> points, Point2D corner, Point2D fromNormal, Point2D toNormal, double radius)
    {
        double start = Math.Atan2(fromNormal.Z, fromNormal.X);
        double sweep = Math.Atan2(Point2D.Cross(fromNormal, toNormal), Point2D.Dot(fromNormal, toNormal));
        int segments = Math.Max(1, (int)Math.Ceiling(Math.Abs(sweep) / MAX_SEGMENT_ANGLE - 1e-9));
        double step = sweep / segments;
        double reach = radius / Math.Cos(step / 2);
        for (int s = 0; s < segments; s++)
        {
            double angle = start + step * (s + 0.5);
            points.Add(corner + new Point2D(Math.Cos(angle), Math.Sin(angle)) * reach);
        }
    }
}
