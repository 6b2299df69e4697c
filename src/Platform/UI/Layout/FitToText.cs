using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Sizes its element (a capsule, a toast) to the text of its label: as wide as one line needs plus
/// the padding, between <see cref="MinWidth"/> and <see cref="MaxWidth"/>; a text wider than that
/// wraps into up to <see cref="MaxLines"/> lines and the element grows taller; past that the label
/// shrinks (its <see cref="Label.ShrinkToFit"/> is switched on). Sizes in canvas units.
/// </summary>
public sealed class FitToText : Behaviour
{
    public Label? Label { get; set; }

    public float MinWidth { get; set; } = 120;

    public float MaxWidth { get; set; } = 1100;

    /// <summary>Room between the text and the element's sides, each side (a capsule's round end).</summary>
    public float PaddingX { get; set; } = 36;

    /// <summary>Room above and below the text, each.</summary>
    public float PaddingY { get; set; } = 10;

    /// <summary>The element's height for one line.</summary>
    public float LineHeight { get; set; } = 72;

    public int MaxLines { get; set; } = 2;

    private string? _fitted;
    private float _fittedSize;

    protected internal override void OnLateUpdate() => Fit();

    /// <summary>Sizes the element now (done after every frame's updates anyway).</summary>
    public void Fit()
    {
        var label = Label;
        if (label == null || !label.IsAlive())
            return;
        if (ReferenceEquals(_fitted, label.Text) && _fittedSize == label.FontSize)
            return;
        (_fitted, _fittedSize) = (label.Text, label.FontSize);
        label.ShrinkToFit = true;
        var rect = Rect;
        float one = label.Measure(label.Text);
        float width = Math.Clamp(one + 2 * PaddingX, MinWidth, MaxWidth);
        int lines = 1;
        if (one + 2 * PaddingX > MaxWidth && MaxLines > 1)
        {
            label.Wrap = true;
            lines = Math.Min(MaxLines, label.Lines(MaxWidth - 2 * PaddingX).Count);
        }
        else
            label.Wrap = false;
        float height = LineHeight + (lines - 1) * label.FontSize * label.LineSpacing;
        rect.SizeDelta = new Vector2(width, height);
        label.Rect.Stretch(PaddingX, PaddingY, PaddingX, PaddingY);
    }

    private UIRect Rect => GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();
}
