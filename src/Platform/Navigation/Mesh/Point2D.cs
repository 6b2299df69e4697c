namespace Platform.Navigation;

/// <summary>A point on the horizontal plane in double precision, used while building a mesh.</summary>
internal readonly record struct Point2D(double X, double Z)
{
    public static Point2D operator +(Point2D a, Point2D b) => new(a.X + b.X, a.Z + b.Z);
    public static Point2D operator -(Point2D a, Point2D b) => new(a.X - b.X, a.Z - b.Z);
    public static Point2D operator *(Point2D a, double s) => new(a.X * s, a.Z * s);

    public static double Cross(Point2D a, Point2D b) => a.X * b.Z - a.Z * b.X;
    public static double Dot(Point2D a, Point2D b) => a.X * b.X + a.Z * b.Z;

    public double Length => Math.Sqrt(X * X + Z * Z);

    /// <summary>The direction turned a quarter towards positive cross products (the interior side of a CCW edge).</summary>
    public Point2D Left => new(-Z, X);

    public Point2D Normalized()
    {
        double length = Length;
        return length > 0 ? new Point2D(X / length, Z / length) : this;
    }
}
