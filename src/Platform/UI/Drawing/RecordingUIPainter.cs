using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A painter without a window that writes each call down as a short line ("Rect", "Text Hello",
/// "Clip", "EndClip", "Layer", "EndLayer"), with the rectangle or point it was given, so interface drawing can be
/// checked headless.
/// </summary>
public sealed class RecordingUIPainter : IUIPainter
{
    private readonly List<(string Call, RectF Rect)> _calls = new();

    /// <summary>The calls since the last <see cref="Clear"/>, in order.</summary>
    public IReadOnlyList<(string Call, RectF Rect)> Calls => _calls;

    public void Clear()
    {
        _calls.Clear();
        Effects.Clear();
        LayerAlphas.Clear();
    }

    public void Rect(RectF r, float radiusPx, FloatRgba color, float alpha) => _calls.Add(("Rect", r));

    public void RectOutline(RectF r, float radiusPx, float thicknessPx, FloatRgba color, float alpha) => _calls.Add(("Outline", r));

    public void Circle(Vector2 center, float radius, FloatRgba color, float alpha) =>
        _calls.Add(("Circle", new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius)));

    public void Ring(Vector2 center, float inner, float outer, FloatRgba color, float alpha) =>
        _calls.Add(("Ring", new RectF(center.X - outer, center.Y - outer, 2 * outer, 2 * outer)));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, FloatRgba color, float alpha)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        _calls.Add(("Triangle", new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y)));
    }

    public void Text(string text, Vector2 position, float sizePx, bool bold, FloatRgba color, float alpha, in TextEffect effect = default)
    {
        _calls.Add(("Text " + text, new RectF(position.X, position.Y, 0, sizePx)));
        Effects.Add(effect);
    }

    /// <summary>The effect of each text call, in the order of the calls.</summary>
    public List<TextEffect> Effects { get; } = new();

    public void Sprite(Sprite sprite, RectF r, FloatRgba color, float alpha) => _calls.Add(("Sprite", r));

    public void PushClip(RectF r) => _calls.Add(("Clip", r));

    public void PopClip() => _calls.Add(("EndClip", default));

    private bool _inLayer;

    public bool BeginLayer(RectF bounds)
    {
        if (_inLayer)
            return false;
        _inLayer = true;
        _calls.Add(("Layer", bounds));
        return true;
    }

    public void EndLayer(float alpha)
    {
        _inLayer = false;
        _calls.Add(("EndLayer", default));
        LayerAlphas.Add(alpha);
    }

    /// <summary>The opacity each layer was laid over at, in the order of the layers.</summary>
    public List<float> LayerAlphas { get; } = new();

    public void Dispose()
    {
    }
}
