using System.Numerics;

namespace Platform.Rendering;

/// <summary>Whether a ball is hidden from an eye point behind a solid ball.</summary>
public static class Occlusion
{
    /// <summary>
    /// True when every sight line from <paramref name="eye"/> to the ball (<paramref name="center"/>,
    /// <paramref name="radius"/>) passes through the occluder: the line to the centre passes within
    /// the occluder shrunk by the ball's radius, so any line to a point of the ball passes within the
    /// occluder itself. Never true for an eye inside the occluder.
    /// </summary>
    public static bool Hides(Vector3 occluderCenter, float occluderRadius, Vector3 eye, Vector3 center, float radius)
    {
        float inner = occluderRadius - radius;
        if (inner <= 0f || Vector3.DistanceSquared(eye, occluderCenter) <= occluderRadius * occluderRadius)
            return false;
        var sight = center - eye;
        float lengthSquared = sight.LengthSquared();
        if (lengthSquared < 1e-12f)
            return false;
        float t = Math.Clamp(Vector3.Dot(occluderCenter - eye, sight) / lengthSquared, 0f, 1f);
        return Vector3.DistanceSquared(eye + t * sight, occluderCenter) < inner * inner;
    }
}
