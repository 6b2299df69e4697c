using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>Drawing a label: its lines, a split over a fill, and a layer while it fades.</summary>
public sealed partial class Label
{
    internal override void Draw(in UIDrawContext ctx)
    {
        if (_text.Length == 0)
            return;
        var r = ctx.Rect;
        float scale = ctx.Scale.Y;
        float width = r.Width / MathF.Max(1e-4f, ctx.Scale.X);
        float size = ShrinkToFit ? FittedSize(width, r.Height / MathF.Max(1e-4f, scale)) : FontSize;
        var lines = Lines(Wrap ? width : float.PositiveInfinity, size);
        float lineHeight = size * LineSpacing * scale;
        float total = lines.Count * lineHeight;
        float y = VerticalAlign switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.Bottom - total,
            _ => r.Y + (r.Height - total) / 2,
        };
        y += (lineHeight - size * scale) / 2;
        var color = Color * Tint;
        var box = new TextBox(lines, y, lineHeight, size, size * scale);
        // Faded through its colour, a label with an outline or shadow is drawn whole into a layer and
        // laid over at that opacity, so the outline never shows through its letters.
        float fade = color.A;
        bool layer = fade < UISystem.OPAQUE && fade * ctx.Alpha > 0.002f && HasEffects
            && ctx.Painter.BeginLayer(UISystem.LayerBounds(TextArea(ctx, box), ctx.Scale));
        if (!layer)
        {
            DrawText(ctx, box, color);
            return;
        }
        DrawText(ctx with { Alpha = 1f }, box, color.WithAlpha(1f));
        ctx.Painter.EndLayer(fade * ctx.Alpha);
    }

    private bool HasEffects => Effect.HasOutline || Effect.HasShadow || (OverFill != null && (OverFillEffect.HasOutline || OverFillEffect.HasShadow));

    private void DrawText(in UIDrawContext ctx, in TextBox box, FloatRgba color)
    {
        var r = ctx.Rect;
        if (OverFill == null || !OverFill.IsAlive() || !OverFill.IsActiveAndEnabled || OverFill.FillAmount <= 0)
        {
            DrawLines(ctx, box, color, Effect);
            return;
        }
        var over = (OverFillColor * Tint).WithAlpha(OverFillColor.A * color.A);
        float edge = FillEdge(OverFill, box.SizePx, ctx.Scale.X);
        float reach = box.SizePx * 2;
        if (edge >= r.Right + reach || edge <= r.X - reach)
        {
            DrawLines(ctx, box, edge > r.X ? over : color, edge > r.X ? OverFillEffect : Effect);
            return;
        }
        // The letters are cut where the fill ends: each part in the style that reads on what lies under it.
        float top = r.Y - reach, bottom = r.Bottom + reach;
        ctx.Painter.PushClip(RectF.FromEdges(r.X - reach, top, edge, bottom));
        DrawLines(ctx, box, over, OverFillEffect);
        ctx.Painter.PopClip();
        ctx.Painter.PushClip(RectF.FromEdges(edge, top, r.Right + reach, bottom));
        DrawLines(ctx, box, color, Effect);
        ctx.Painter.PopClip();
    }

    // The rectangle and whatever of the text runs past it.
    private RectF TextArea(in UIDrawContext ctx, in TextBox box)
    {
        var r = ctx.Rect;
        float widest = 0;
        foreach (var line in box.Lines)
            widest = MathF.Max(widest, Measure(line, box.Size) * ctx.Scale.X);
        float left = HorizontalAlign switch
        {
            HorizontalAlign.Left => r.X,
            HorizontalAlign.Right => r.Right - widest,
            _ => r.X + (r.Width - widest) / 2,
        };
        float bottom = box.Top + box.Lines.Count * box.LineHeight;
        return RectF.FromEdges(MathF.Min(r.X, left), MathF.Min(r.Y, box.Top), MathF.Max(r.Right, left + widest), MathF.Max(r.Bottom, bottom));
    }

    private readonly record struct TextBox(List<string> Lines, float Top, float LineHeight, float Size, float SizePx);

    private void DrawLines(in UIDrawContext ctx, in TextBox box, FloatRgba color, TextEffect style)
    {
        var r = ctx.Rect;
        // A label faded through its colour takes its outline and shadow with it.
        var effect = style.Scaled(ctx.Scale.Y) with
        {
            OutlineColor = style.OutlineColor.WithAlpha(style.OutlineColor.A * color.A),
            ShadowColor = style.ShadowColor.WithAlpha(style.ShadowColor.A * color.A),
        };
        float y = box.Top;
        foreach (var line in box.Lines)
        {
            float w = Measure(line, box.Size) * ctx.Scale.X;
            float x = HorizontalAlign switch
            {
                HorizontalAlign.Left => r.X,
                HorizontalAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) / 2,
            };
            ctx.Painter.Text(line, new Vector2(x - ScrollX * ctx.Scale.X, y), box.SizePx, Bold, color, ctx.Alpha, effect);
            y += box.LineHeight;
        }
    }

    // Where the fill stands fully behind letters of this height: a rounded end curves away above and
    // below the middle, so the edge moves in by what the curve gives up at the letters' top.
    private static float FillEdge(Image fill, float sizePx, float pixelsPerUnit)
    {
        var f = fill.Rect.ScreenRect;
        float share = Math.Clamp(fill.FillAmount, 0f, 1f);
        float width = f.Width * share;
        float radius = MathF.Min(fill.Radius * pixelsPerUnit, MathF.Min(width, f.Height) / 2);
        float half = MathF.Min(sizePx * 0.5f, radius);
        float inset = radius - MathF.Sqrt(MathF.Max(0, radius * radius - half * half));
        return share >= 1f ? float.PositiveInfinity : f.X + width - inset;
    }
}
