namespace Platform.Navigation;

/// <summary>Cuts a convex polygon out of another, leaving convex pieces.</summary>
internal static class ConvexSubtraction
{
    /// <summary>
    /// Adds to <paramref name="pieces"/> the parts of <paramref name="polygon"/> outside <paramref name="cutter"/>
    /// (both convex and CCW). Peels one cutter edge at a time: what lies outside that edge is a convex piece,
    /// what lies inside goes on to the next edge, and what survives every edge is inside the cutter.
    /// </summary>
    public static void Subtract(List<Point2D> polygon, List<Point2D> cutter, double epsilon, double minArea, List<List<Point2D>> pieces)
    {
        if (PolygonMath.AreSeparated(polygon, cutter, epsilon))
        {
            pieces.Add(polygon);
            return;
        }
        List<Point2D> remainder = polygon;
        int n = cutter.Count;
        for (int i = 0; i < n && remainder.Count >= 3; i++)
        {
            Point2D a = cutter[i], b = cutter[(i + 1) % n];
            List<Point2D> outside = PolygonMath.ClipHalfPlane(remainder, a, b, keepLeft: false, epsilon);
            if (outside.Count >= 3 && PolygonMath.SignedArea(outside) > minArea)
            {
                pieces.Add(outside);
            }
            remainder = PolygonMath.ClipHalfPlane(remainder, a, b, keepLeft: true, epsilon);
        }
    }
}
