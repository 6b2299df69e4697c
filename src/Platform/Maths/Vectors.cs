/*
 * Stateless vector helpers that settle the degenerate cases themselves, so near-zero lengths give
 * zero, the target or an unchanged vector instead of NaN.
 */
using System.Numerics;

namespace Platform.Maths;

public static class Vectors
{
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : Vector3.Zero;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        // A near-zero normal becomes zero here, and v then comes back unchanged.
        normal = SafeNormalize(normal);
        return v - Vector3.Dot(v, normal) * normal;
    }

    /// <summary>Unsigned angle in degrees.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f)
            return 0f;
        // Rounding can push the ratio just past 1, where Acos would return NaN.
        float cos = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>Angle in degrees from a to b about an axis, positive counter-clockwise seen from the axis tip.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // With axis (0, 1, 0), going from Z to X gives +90 and from X to Z -90; a zero dot product
        // leaves the angle positive.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0 ? -angle : angle;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float dist = delta.Length();
        // Landing exactly on the target when it is within reach prevents overshooting.
        return dist <= maxDistance || dist < 1e-8f ? target : current + delta / dist * maxDistance;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        float len = v.Length();
        return len > max ? v / len * max : v;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float len = v.Length();
        return len > max ? v / len * max : v;
    }
}
