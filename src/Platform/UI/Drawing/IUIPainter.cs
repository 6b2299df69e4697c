using System.Numerics;

namespace Platform.UI;

/// <summary>The drawing calls the interface makes, in screen pixels, with a stack of clip rectangles.</summary>
public interface IUIPainter : IDisposable
{
    void Rect(RectF r, float radiusPx, Rgba color, float alpha);

    void RectOutline(RectF r, float radiusPx, float thicknessPx, Rgba color, float alpha);

    void Circle(Vector2 center, float radius, Rgba color, float alpha);

    void Ring(Vector2 center, float inner, float outer, Rgba color, float alpha);

    void Text(string text, Vector2 position, float sizePx, bool bold, Rgba color, float alpha);

    void Sprite(Sprite sprite, RectF r, Rgba color, float alpha);

    void PushClip(RectF r);

    void PopClip();
}
