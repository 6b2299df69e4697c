using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A painter without a window that writes each call down as a short line ("Rect", "Text Hello",
/// "Clip", "EndClip"), with the rectangle or point it was given, so interface drawing can be
/// checked headless.
/// </summary>
public sealed class RecordingUIPainter : IUIPainter
{
    private readonly List<(string Call, RectF Rect)> _calls = new();

    /// <summary>The calls since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<(string Call, RectF Rect)> Calls => _calls;

    public void Clear() => _calls.Clear();

    public void Rect(RectF r, float radiusPx, Rgba color, float alpha) => _calls.Add(("Rect", r));

    public void RectOutline(RectF r, float radiusPx, float thicknessPx, Rgba color, float alpha) => _calls.Add(("Outline", r));

    public void Circle(Vector2 center, float radius, Rgba color, float alpha) =>
        _calls.Add(("Circle", new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius)));

    public void Ring(Vector2 center, float inner, float outer, Rgba color, float alpha) =>
        _calls.Add(("Ring", new RectF(center.X - outer, center.Y - outer, 2 * outer, 2 * outer)));

    public void Text(string text, Vector2 position, float sizePx, bool bold, Rgba color, float alpha) =>
        _calls.Add(("Text " + text, new RectF(position.X, position.Y, 0, sizePx)));

    public void Sprite(Sprite sprite, RectF r, Rgba color, float alpha) => _calls.Add(("Sprite", r));

    public void PushClip(RectF r) => _calls.Add(("Clip", r));

    public void PopClip() => _calls.Add(("EndClip", default));

    public void Dispose()
    {
    }
}
