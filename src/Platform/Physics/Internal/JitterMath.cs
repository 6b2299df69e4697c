/*
 * Copies vectors and quaternions component by component, with order and signs unchanged.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics.Internal;

/// <summary>Conversions between System.Numerics and the physics library's maths types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The radius is half an edge: centre (1, 0, 0) with radius 2 spans (-1, -2, -2) to (3, 2, 2).
    /// </summary>
    public static JBoundingBox Box(Vector3 center, float radius)
    {
        var r = new JVector(radius);
        var c = center.ToJ();
        return new JBoundingBox(c - r, c + r);
    }
}
