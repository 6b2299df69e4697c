using System.Numerics;

namespace Platform.UI;

/// <summary>A filled rectangle (optionally rounded) or a picture, in its colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner radius in canvas units; half the shorter side gives a pill or a circle.</summary>
    public float Radius { get; set; }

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
            ctx.Painter.RectOutline(r, Radius * ctx.Scale.X, Outline * ctx.Scale.X, color, ctx.Alpha);
        else
            ctx.Painter.Rect(r, Radius * ctx.Scale.X, color, ctx.Alpha);
    }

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
