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
        // Right under the line, in sight: the marker stands on the line's top edge over it, pointing down at it.
        if (target.InFront && !hidden && underLine && target.Position.X >= marks.Left + MARKER_MARGIN && target.Position.X <= marks.Right - MARKER_MARGIN)
            return new Placement(new Vector2(target.Position.X, keepOff.Top), new Vector2(0, 1), true);
        var way = walk.LengthSquared() > 1e-6f ? walk : target.Position - origin;
        if (!target.InFront && walk.LengthSquared() <= 1e-6f)
            way = -way;
        return new Placement(ScreenEdge.Clamp(screen, origin, way, EDGE_MARGIN), way, false);
    }

    /// <summary>
    /// Where over a target the marker may hang: the point above it, or, when that leaves the marker's area (a tall
    /// target by the top or a side, where the planet's up leans outwards) while its foot is in it, the highest point
    /// between the two still inside. A target in view keeps its marker however tall it stands.
    /// </summary>
    public static (Vector2 Position, bool InFront) InView((Vector2 Position, bool InFront) above, (Vector2 Position, bool InFront) foot, RectF area, RectF keepOff)
    {
        bool Fits(Vector2 p) => ScreenEdge.Inside(area, p, MARKER_MARGIN) && (keepOff.IsEmpty || !keepOff.Contains(p));
        if (!above.InFront || !foot.InFront || Fits(above.Position) || !Fits(foot.Position))
            return above;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 12; i++)
        {
            float mid = (lo + hi) / 2;
            if (Fits(Vector2.Lerp(foot.Position, above.Position, mid)))
                lo = mid;
            else
                hi = mid;
        }
        return (Vector2.Lerp(foot.Position, above.Position, lo), true);
    }

    /// <summary>Whether a point in view lies in the band under the counters, above where a marker may hang over it.</summary>
    public static bool UnderTop(Vector2 at, RectF edges, RectF markerArea, RectF keepOff) =>
        at.X >= markerArea.Left + MARKER_MARGIN && at.X <= markerArea.Right - MARKER_MARGIN
        && at.Y >= edges.Top && at.Y < markerArea.Top + MARKER_MARGIN && (keepOff.IsEmpty || !keepOff.Contains(at));

    /// <summary>
    /// Moves an edge arrow of <paramref name="size"/> along the screen's edge out of the rectangles kept
    /// (the guide's line, a hint, the character), towards the side it points; over them when neither side has room.
    /// </summary>
    public static Vector2 Beside(Vector2 at, Vector2 size, Vector2 direction, ReadOnlySpan<RectF> keep, RectF edges, float margin, float gap)
    {
        foreach (var k in keep)
        {
            if (k.IsEmpty || TagLayout.Around(at, size).Intersect(Grown(k, gap)).IsEmpty)
                continue;
            // On a side edge it moves up or down the edge; on the top or bottom one, along it.
            if (at.X <= edges.Left + margin + 0.5f || at.X >= edges.Right - margin - 0.5f)
            {
                float up = k.Top - gap - size.Y / 2, down = k.Bottom + gap + size.Y / 2;
                bool upFits = up >= edges.Top + margin, downFits = down <= edges.Bottom - margin;
                bool wantUp = direction.Y < -1e-3f || MathF.Abs(direction.Y) <= 1e-3f && at.Y < k.Center.Y;
                if (wantUp ? upFits : !downFits && upFits)
                    at.Y = up;
                else if (downFits)
                    at.Y = down;
                continue;
            }
            float left = k.Left - gap - size.X / 2, right = k.Right + gap + size.X / 2;
            bool leftFits = left >= edges.Left + margin, rightFits = right <= edges.Right - margin;
            bool wantLeft = direction.X < -1e-3f || MathF.Abs(direction.X) <= 1e-3f && at.X < k.Center.X;
            if (wantLeft ? leftFits : !rightFits && leftFits)
                at.X = left;
            else if (rightFits)
                at.X = right;
            else
                at.Y = k.Top - gap - size.Y / 2;
        }
        return at;
    }

    private static RectF Grown(RectF r, float by) => RectF.FromEdges(r.Left - by, r.Top - by, r.Right + by, r.Bottom + by);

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
