using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Where a pointer to something off the screen goes: on a rectangle inset from the screen's edges,
/// along the way from an origin (usually the screen's centre) towards the thing.
/// </summary>
public static class ScreenEdge
{
    /// <summary>
    /// The point where the ray from <paramref name="origin"/> along <paramref name="direction"/> leaves
    /// <paramref name="screen"/> shrunk by <paramref name="margin"/> on every side. A zero direction points down.
    /// </summary>
    public static Vector2 Clamp(RectF screen, Vector2 origin, Vector2 direction, float margin)
    {
        var d = direction.LengthSquared() > 1e-10f ? Vector2.Normalize(direction) : new Vector2(0, 1);
        float left = screen.X + margin, right = screen.X + screen.Width - margin;
        float top = screen.Y + margin, bottom = screen.Y + screen.Height - margin;
        if (right < left)
            left = right = screen.X + screen.Width * 0.5f;
        if (bottom < top)
            top = bottom = screen.Y + screen.Height * 0.5f;
        origin = new Vector2(Math.Clamp(origin.X, left, right), Math.Clamp(origin.Y, top, bottom));
        float t = float.MaxValue;
        if (d.X > 1e-6f)
            t = MathF.Min(t, (right - origin.X) / d.X);
        else if (d.X < -1e-6f)
            t = MathF.Min(t, (left - origin.X) / d.X);
        if (d.Y > 1e-6f)
            t = MathF.Min(t, (bottom - origin.Y) / d.Y);
        else if (d.Y < -1e-6f)
            t = MathF.Min(t, (top - origin.Y) / d.Y);
        if (t == float.MaxValue)
            t = 0;
        return origin + d * MathF.Max(0, t);
    }

    /// <summary>Whether a point lies inside the screen shrunk by the margin.</summary>
    public static bool Inside(RectF screen, Vector2 point, float margin) =>
        point.X >= screen.X + margin && point.X <= screen.X + screen.Width - margin &&
        point.Y >= screen.Y + margin && point.Y <= screen.Y + screen.Height - margin;
}
