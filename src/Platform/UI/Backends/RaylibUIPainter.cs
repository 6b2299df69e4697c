/*
 * Draws the UI's shapes, text and sprites through raylib, with fonts supplied by RaylibFontFaces
 * and fading groups gathered in a RaylibUILayer. Clips nest on a stack whose top is sent either to
 * the open layer or to raylib's own scissor, so pushes and pops must pair up, also within a layer.
 * Sprites become textures on their first draw and stay cached until Dispose, which has to run
 * while the window is still open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering.Backends;
using Raylib_cs;

namespace Platform.UI.Backends;

/// <summary>
/// The UI's drawing calls on raylib, with a stack of clip rectangles; it measures text with the
/// fonts it draws with. Made by the window's host.
/// </summary>
internal sealed class RaylibUIPainter : IUIPainter, IFontFaces
{
    private readonly RaylibFontFaces _faces = new();
    /// <summary>
    /// Each entry is already cut by the one beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    private readonly Dictionary<Sprite, Texture2D> _textures = new();
    /// <summary>
    /// Sprites whose upload failed are not tried again, which spares a file check on each draw.
    /// </summary>
    private readonly HashSet<Sprite> _failed = new();
    private readonly RaylibUILayer _layer = new();

    public bool IsReady => _faces.IsReady;

    public void Use(string? regularPath, string? boldPath, int[] codepoints) => _faces.Use(regularPath, boldPath, codepoints);

    public float Measure(string text, float size, bool bold) => _faces.Measure(text, size, bold);

    public void Rect(RectF r, float radiusPx, FloatRgba color, float alpha)
    {
        // 0.002 is about half of one 8-bit alpha step (1/255), so what is skipped here would
        // hardly show.
        if (r.IsEmpty || color.A * alpha <= 0.002f)
            return;
        var native = color.ToRaylib(alpha);
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shorter = MathF.Min(r.Width, r.Height);
        // Raylib wants roundness as a share of half the shorter side, not pixels: radius 8 on a
        // 100 by 40 box gives 0.4, and radius 30 is clamped to 1, fully round ends.
        if (radiusPx <= 0.5f || shorter <= 1)
            Raylib.DrawRectangleRec(rect, native);
        else
            Raylib.DrawRectangleRounded(rect, Math.Clamp(2 * radiusPx / shorter, 0, 1), Segments(radiusPx), native);
    }

    public void RectOutline(RectF r, float radiusPx, float thicknessPx, FloatRgba color, float alpha)
    {
        if (r.IsEmpty || color.A * alpha <= 0.002f)
            return;
        var native = color.ToRaylib(alpha);
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float shorter = MathF.Min(r.Width, r.Height);
        if (radiusPx <= 0.5f)
            Raylib.DrawRectangleLinesEx(rect, MathF.Max(1, thicknessPx), native);
        else
            Raylib.DrawRectangleRoundedLinesEx(rect, Math.Clamp(2 * radiusPx / shorter, 0, 1), Segments(radiusPx), MathF.Max(1, thicknessPx), native);
    }

    public void Circle(Vector2 center, float radius, FloatRgba color, float alpha) =>
        Raylib.DrawCircleV(center, radius, color.ToRaylib(alpha));

    /// <summary>A filled triangle; the corners may come in either winding.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, FloatRgba color, float alpha)
    {
        if (color.A * alpha <= 0.002f)
            return;
        // The batch drops triangles wound clockwise on the screen: put them counter-clockwise.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Y runs down, so a positive cross product means clockwise: (0,0), (10,0), (0,10) gives
        // 100. Swapping two corners flips the sign without changing the shape.
        if (cross > 0)
            (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color.ToRaylib(alpha));
    }

    /// <summary>
    /// Uses 48 segments at any radius, so larger rings get longer straight edges.
    /// </summary>
    public void Ring(Vector2 center, float inner, float outer, FloatRgba color, float alpha) =>
        Raylib.DrawRing(center, inner, outer, 0, 360, 48, color.ToRaylib(alpha));

    public void Text(string text, Vector2 position, float sizePx, bool bold, FloatRgba color, float alpha, in TextEffect effect = default)
    {
        if (color.A * alpha <= 0.002f || sizePx < 1)
            return;
        var font = _faces.Get(sizePx, bold);
        // Whole pixels keep the glyphs crisp; text that moves slowly therefore advances in
        // one-pixel steps.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        float spacing = _faces.Spacing(sizePx);
        // Later draws cover earlier ones, so the order must stay shadow, outline, then the
        // letters.
        if (effect.HasShadow)
            Shadow(font, text, at + effect.ShadowOffset, sizePx, spacing, effect.ShadowColor, alpha);
        if (effect.HasOutline)
            Outline(font, text, at, sizePx, spacing, effect.Outline, effect.OutlineColor, alpha);
        Raylib.DrawTextEx(font, text, at, sizePx, spacing, color.ToRaylib(alpha));
    }

    // Copies round a circle, and a second ring at half the width so thin strokes leave no gaps.
    private static void Outline(Font font, string text, Vector2 at, float size, float spacing, float width, FloatRgba color, float alpha)
    {
        var native = color.ToRaylib(alpha);
        // Width 2 costs 8 draws of the text; width 3 costs 16 plus 8 on the inner ring.
        int steps = width > 2.5f ? 16 : 8;
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Raylib.DrawTextEx(font, text, at + d * width, size, spacing, native);
            if (width > 2.5f && i % 2 == 0)
                Raylib.DrawTextEx(font, text, at + d * (width * 0.5f), size, spacing, native);
        }
    }

    // A few faint copies spread round the drop make its edge soft.
    private static void Shadow(Font font, string text, Vector2 at, float size, float spacing, FloatRgba color, float alpha)
    {
        float spread = MathF.Max(1f, size * 0.04f);
        // Five copies overlap in the middle, so 0.4 each builds up to about 0.92 for an opaque
        // colour, while the rim stays faint.
        var native = color.ToRaylib(alpha * 0.4f);
        Raylib.DrawTextEx(font, text, at, size, spacing, native);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + MathF.PI / 4;
            Raylib.DrawTextEx(font, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * spread, size, spacing, native);
        }
    }

    public void Sprite(Sprite sprite, RectF r, FloatRgba color, float alpha)
    {
        // A sprite without a usable texture still shows, as a plain rectangle in its tint.
        if (!Upload(sprite, out var tex))
        {
            Rect(r, 0, color, alpha);
            return;
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0, color.ToRaylib(alpha));
    }

    public void PushClip(RectF r)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(r) : r;
        // The scissor acts when the batch is flushed, not when a draw is queued, so earlier draws
        // must go out under the old clip first.
        Rlgl.DrawRenderBatchActive();
        _clips.Push(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        Rlgl.DrawRenderBatchActive();
        // Throws when the stack is empty, so a pop without its push surfaces here.
        _clips.Pop();
        if (_clips.Count > 0)
            Apply(_clips.Peek());
        else
            Raylib.EndScissorMode();
    }

    /// <summary>
    /// The layer has its own scissor call because it converts y using the height of its offscreen
    /// texture.
    /// </summary>
    private void Apply(RectF c)
    {
        if (_layer.IsOpen)
            _layer.Scissor(c);
        else
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    /// <summary>
    /// On false nothing was opened and the caller draws straight to the frame. Call EndLayer only
    /// after true: a nested request is refused, and ending it would close the outer layer.
    /// </summary>
    public bool BeginLayer(RectF bounds)
    {
        Rlgl.DrawRenderBatchActive();
        if (!_layer.Begin(bounds))
            return false;
        // Opening the layer turned the scissor test off after clearing, so the current clip is set
        // again inside it.
        if (_clips.Count > 0)
            Apply(_clips.Peek());
        return true;
    }

    public void EndLayer(float alpha)
    {
        if (!_layer.IsOpen)
            return;
        // The layer is laid over inside the clips that held it, as its parts would have been drawn.
        if (_clips.Count > 0)
        {
            // Clips pushed inside the layer must be popped by now, or the top would cut the whole
            // picture. End leaves the scissor off and the layer closed, so the Apply after it
            // restores the clip on the frame itself.
            _layer.End(alpha, _clips.Peek());
            Apply(_clips.Peek());
        }
        else
            _layer.End(alpha, null);
    }

    /// <summary>
    /// One segment per two pixels of radius within 4 to 24: radius 6 gives 4, 20 gives 10, 60 gives
    /// 24.
    /// </summary>
    private static int Segments(float radiusPx) => Math.Clamp((int)(radiusPx / 2), 4, 24);

    private unsafe bool Upload(Sprite sprite, out Texture2D texture)
    {
        // A miss leaves the texture at its default with id 0, so a sprite with neither path nor
        // pixels ends up among the failed ones. A path wins over pixels when both are set.
        if (_textures.TryGetValue(sprite, out texture))
            return true;
        if (_failed.Contains(sprite))
            return false;
        if (sprite.Path != null)
        {
            texture = File.Exists(sprite.Path) ? Raylib.LoadTexture(sprite.Path) : default;
        }
        else if (sprite.Pixels != null)
        {
            // Raylib reads the pixels through a raw pointer, so the array must not move until the
            // texture is made. It has to hold Width × Height × 4 bytes.
            var handle = GCHandle.Alloc(sprite.Pixels, GCHandleType.Pinned);
            try
            {
                var image = new Raylib_cs.Image
                {
                    Data = (void*)handle.AddrOfPinnedObject(),
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            finally
            {
                handle.Free();
            }
        }
        if (texture.Id == 0)
        {
            _failed.Add(sprite);
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The sprite takes its size from the texture, so one loaded from a path has its real size
        // only after this first upload.
        sprite.Width = texture.Width;
        sprite.Height = texture.Height;
        _textures.Add(sprite, texture);
        return true;
    }

    public void Dispose()
    {
        _faces.Dispose();
        _layer.Dispose();
        // Textures can only be released while the window's graphics context exists; the fonts and
        // the layer make the same check themselves.
        if (!Raylib.IsWindowReady())
            return;
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
