using System.Numerics;

namespace Platform.UI;

/// <summary>The drawing calls the interface makes, in screen pixels, with a stack of clip rectangles.</summary>
public interface IUIPainter : IDisposable
{
    /// <summary>
    /// Image passes the context's alpha here, apart from the colour's own.
    /// </summary>
    void Rect(RectF r, float radiusPx, FloatRgba color, float alpha);

    void RectOutline(RectF r, float radiusPx, float thicknessPx, FloatRgba color, float alpha);

    void Circle(Vector2 center, float radius, FloatRgba color, float alpha);

    void Ring(Vector2 center, float inner, float outer, FloatRgba color, float alpha);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, FloatRgba color, float alpha);

    /// <summary>One line of text from its top left; <paramref name="effect"/> is in pixels.</summary>
    void Text(string text, Vector2 position, float sizePx, bool bold, FloatRgba color, float alpha, in TextEffect effect = default);

    void Sprite(Sprite sprite, RectF r, FloatRgba color, float alpha);

    /// <summary>
    /// Pair with PopClip, or later drawing stays clipped.
    /// </summary>
    void PushClip(RectF r);

    void PopClip();

    /// <summary>
    /// Starts a layer over <paramref name="bounds"/>: what is drawn until <see cref="EndLayer"/> is laid
    /// over the picture in one piece at one opacity, so overlapping parts (an outline under its letters,
    /// a drop under its face) never show through each other while it fades. False when no layer can be
    /// had (one is already open, or the device has none): draw as usual then, without <see cref="EndLayer"/>.
    /// </summary>
    bool BeginLayer(RectF bounds);

    /// <summary>Lays the open layer over the picture at <paramref name="alpha"/>.</summary>
    void EndLayer(float alpha);
}
