using System.Numerics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// Where the guide's pointer goes for a target: a marker over it while the camera sees it, else an
/// arrow on the screen's edge pointing the way to walk, which is also the way when the planet hides it.
/// </summary>
public static class GuidePointer
{
    public const float EDGE_MARGIN = 56f;

    /// <summary>How near the screen's edge a marker may still stand over its target.</summary>
    public const float MARKER_MARGIN = 28f;

    public readonly record struct Placement(Vector2 Position, Vector2 Direction, bool OnScreen);

    /// <summary>
    /// <paramref name="target"/> is the projected point above the target; <paramref name="walk"/> the
    /// projected way from the character towards it along the ground (screen pixels, y down).
    /// </summary>
    /// <paramref name="markerArea"/>, when given, is where a marker may stand (wider than the edge arrow's
    /// <paramref name="screen"/>), less <paramref name="keepOff"/> (the guide's line).
    public static Placement Place(RectF screen, (Vector2 Position, bool InFront) target, bool hidden, Vector2 origin, Vector2 walk,
        RectF? markerArea = null, RectF keepOff = default)
    {
        var marks = markerArea ?? screen;
        bool underLine = !keepOff.IsEmpty && keepOff.Contains(target.Position);
        if (target.InFront && !hidden && !underLine && ScreenEdge.Inside(marks, target.Position, markerArea == null ? EDGE_MARGIN : MARKER_MARGIN))
            return new Placement(target.Position, new Vector2(0, 1), true);
        var way = walk.LengthSquared() > 1e-6f ? walk : target.Position - origin;
        if (!target.InFront && walk.LengthSquared() <= 1e-6f)
            way = -way;
        return new Placement(ScreenEdge.Clamp(screen, origin, way, EDGE_MARGIN), way, false);
    }

    /// <summary>Whether a ball (the planet) stands between the eye and the point.</summary>
    public static bool BehindBall(Vector3 eye, Vector3 point, Vector3 centre, float radius) =>
        Occlusion.Hides(centre, radius, eye, point, 0f);

    /// <summary>The way along the ground from one point of a ball's surface towards another, flat at the first.</summary>
    public static Vector3 WayOnBall(Vector3 from, Vector3 to, Vector3 centre)
    {
        var up = from - centre;
        if (up.LengthSquared() < 1e-10f)
            return Vector3.Zero;
        up = Vector3.Normalize(up);
        var d = to - from;
        var flat = d - up * Vector3.Dot(d, up);
        if (flat.LengthSquared() < 1e-10f)
            return Vector3.Zero;
        return Vector3.Normalize(flat);
    }
}
