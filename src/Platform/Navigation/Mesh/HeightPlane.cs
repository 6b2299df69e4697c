namespace Platform.Navigation;

/// <summary>Height as a linear function of the horizontal position: y = A·x + B·z + C.</summary>
internal readonly record struct HeightPlane(double A, double B, double C)
{
    public double HeightAt(double x, double z) => A * x + B * z + C;

    /// <summary>The plane through three points; a triangle seen edge-on from above falls back to their mean height.</summary>
    public static HeightPlane Through(Point2D p0, double y0, Point2D p1, double y1, Point2D p2, double y2)
    {
        Point2D e1 = p1 - p0, e2 = p2 - p0;
        double det = Point2D.Cross(e1, e2);
        if (Math.Abs(det) < 1e-12)
        {
            return new HeightPlane(0, 0, (y0 + y1 + y2) / 3);
        }
        double dy1 = y1 - y0, dy2 = y2 - y0;
        double a = (dy1 * e2.Z - dy2 * e1.Z) / det;
        double b = (dy2 * e1.X - dy1 * e2.X) / det;
        return new HeightPlane(a, b, y0 - a * p0.X - b * p0.Z);
    }
}
