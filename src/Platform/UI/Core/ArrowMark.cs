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

    /// <summary>Drawn as an arrow with a shaft behind a shorter head, which reads its way at a glance even when small; else a head alone.</summary>
    public bool Shaft { get; set; }

    public ArrowMark() => RaycastTarget = false;

    /// <summary>The head's tip and back corners, and the shaft's four corners, for a shafted arrow of this half-size.</summary>
    public static (Vector2 Tip, Vector2 Left, Vector2 Right, Vector2 S0, Vector2 S1, Vector2 S2, Vector2 S3) ShaftCorners(Vector2 centre, Vector2 direction, float halfSize, float widen = 0f)
    {
        var d = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : new Vector2(0, 1);
        var side = new Vector2(-d.Y, d.X);
        var tip = centre + d * (halfSize + widen);
        var back = centre + d * (halfSize * 0.05f - widen * 0.4f);
        float w = halfSize * 0.2f + widen;
        var tail = centre - d * (halfSize + widen);
        return (tip, back + side * (halfSize * 0.75f + widen * 1.4f), back - side * (halfSize * 0.75f + widen * 1.4f),
            back + d * halfSize * 0.05f + side * w, back + d * halfSize * 0.05f - side * w, tail - side * w, tail + side * w);
    }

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
        if (Shaft)
        {
            if (Rim.A > 0)
                Shafted(ctx, ShaftCorners(centre, Direction, half, half * 0.12f), Rim);
            Shafted(ctx, ShaftCorners(centre, Direction, half), Color * Tint);
            return;
        }
        if (Rim.A > 0)
        {
            var (rt, rl, rr) = Corners(centre, Direction, half * 1.18f);
            ctx.Painter.Triangle(rt, rl, rr, Rim, ctx.Alpha);
        }
        var (t, l, rgt) = Corners(centre, Direction, half);
        ctx.Painter.Triangle(t, l, rgt, Color * Tint, ctx.Alpha);
    }

    private static void Shafted(in UIDrawContext ctx, (Vector2 Tip, Vector2 Left, Vector2 Right, Vector2 S0, Vector2 S1, Vector2 S2, Vector2 S3) c, FloatRgba color)
    {
        ctx.Painter.Triangle(c.Tip, c.Left, c.Right, color, ctx.Alpha);
        ctx.Painter.Triangle(c.S0, c.S1, c.S2, color, ctx.Alpha);
        ctx.Painter.Triangle(c.S0, c.S2, c.S3, color, ctx.Alpha);
    }
}
