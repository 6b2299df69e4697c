using System.Numerics;

namespace Platform.Navigation;

/// <summary>Horizontal-plane helpers on <see cref="Vector3"/>; Y is ignored.</summary>
internal static class NavGeometry
{
    public static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    public static float DistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Closest point to <paramref name="p"/> on segment a-b, with the segment parameter.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float lengthSq = dx * dx + dz * dz;
        t = lengthSq > 0 ? Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lengthSq, 0f, 1f) : 0f;
        return Vector3.Lerp(a, b, t);
    }

    public static float SegmentDistanceSq(Vector3 p, Vector3 a, Vector3 b)
    {
        return DistanceSq(p, ClosestOnSegment(p, a, b, out _));
    }
}
