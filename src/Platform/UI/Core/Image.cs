using System.Numerics;

namespace Platform.UI;

/// <summary>A filled rectangle (optionally rounded) or a picture, in its colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>A radius that rounds the shorter sides fully: a capsule, or a circle when square.</summary>
    public const float PILL = 100000f;

    /// <summary>Corner radius in canvas units; half the shorter side (or <see cref="PILL"/>) gives a capsule or a circle.</summary>
    public float Radius { get; set; }

    /// <summary>A rim drawn over the edge of the fill, this thick in canvas units (0: none).</summary>
    public float BorderWidth { get; set; }

    public FloatRgba BorderColor { get; set; } = FloatRgba.Clear;

    /// <summary>The same shape drawn first, this far below, in <see cref="DropColor"/>: a lip or a soft shadow.</summary>
    public float DropOffset { get; set; }

    public FloatRgba DropColor { get; set; } = FloatRgba.Clear;

    public Sprite? Sprite { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Part shown from the left (or the top with <see cref="FillVertical"/>): 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool FillVertical { get; set; }

    /// <summary>An outline instead of a fill, this thick in canvas units (0: filled).</summary>
    public float Outline { get; set; }

    internal override void Draw(in UIDrawContext ctx)
    {
        var r = ctx.Rect;
        float fill = Math.Clamp(FillAmount, 0, 1);
        if (fill <= 0)
            return;
        if (fill < 1)
            r = FillVertical ? r with { Height = r.Height * fill } : r with { Width = r.Width * fill };
        var color = Color * Tint;
        if (Sprite != null)
        {
            if (PreserveAspect && Sprite.Width > 0 && Sprite.Height > 0)
                r = Fit(r, Sprite.Width / (float)Sprite.Height);
            ctx.Painter.Sprite(Sprite, r, color, ctx.Alpha);
        }
        else if (Outline > 0)
            ctx.Painter.RectOutline(r, RadiusPx(r, ctx.Scale.X), Outline * ctx.Scale.X, color, ctx.Alpha);
        else
        {
            float radius = RadiusPx(r, ctx.Scale.X);
            if (DropOffset > 0 && DropColor.A > 0)
                ctx.Painter.Rect(r with { Y = r.Y + DropOffset * ctx.Scale.Y }, radius, DropColor * Tint, ctx.Alpha);
            ctx.Painter.Rect(r, radius, color, ctx.Alpha);
            if (BorderWidth > 0 && BorderColor.A > 0)
                ctx.Painter.RectOutline(r, radius, BorderWidth * ctx.Scale.X, BorderColor, ctx.Alpha);
        }
    }

    private float RadiusPx(RectF r, float scale) => MathF.Min(Radius * scale, MathF.Min(r.Width, r.Height) / 2);

    private static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / MathF.Max(1e-3f, r.Height) > aspect)
        {
            float w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) / 2, Width = w };
        }
        float h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) / 2, Height = h };
    }

    public override Vector2? PreferredSize => null;
}
