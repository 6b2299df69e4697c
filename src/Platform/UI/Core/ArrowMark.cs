using System.Numerics;

namespace Platform.UI;

/// <summary>
/// An arrow head filling its rectangle, pointing along <see cref="Direction"/> (screen pixels, y down),
/// with an optional darker rim so it reads on any background.
/// </summary>
public sealed class ArrowMark : Graphic
{
    /// <summary>Where the tip points; zero points down.</summary>
    public Vector2 Direction { get; set; } = new(0, 1);

    /// <summary>Rim colour drawn a little larger behind the arrow; clear for none.</summary>
    public FloatRgba Rim { get; set; } = new(0, 0, 0, 0.55f);

    public ArrowMark() => RaycastTarget = false;

    /// <summary>The tip and the two back corners for an arrow of this half-size around a centre.</summary>
    public static (Vector2 Tip, Vector2 Left, Vector2 Right) Corners(Vector2 centre, Vector2 direction, float halfSize)
    {
        var d = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : new Vector2(0, 1);
        var side = new Vector2(-d.Y, d.X);
        var tip = centre + d * halfSize;
        var back = centre - d * halfSize * 0.8f;
        return (tip, back + side * halfSize * 0.55f, back - side * halfSize * 0.55f);
    }

    internal override void Draw(in UIDrawContext ctx)
    {
        var r = ctx.Rect;
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        if (half < 1)
            return;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (Rim.A > 0)
        {
            var (rt, rl, rr) = Corners(centre, Direction, half * 1.18f);
            ctx.Painter.Triangle(rt, rl, rr, Rim, ctx.Alpha);
        }
        var (t, l, rgt) = Corners(centre, Direction, half);
        ctx.Painter.Triangle(t, l, rgt, Color * Tint, ctx.Alpha);
    }
}
