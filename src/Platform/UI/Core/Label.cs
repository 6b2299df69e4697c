using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Text in one or more lines: size in canvas units, alignment inside its rectangle, optional word
/// wrap, an outline or shadow, and shrinking to fit: with <see cref="ShrinkToFit"/> a text that would
/// overflow its rectangle (wrapped first when <see cref="Wrap"/> is on) is drawn smaller, down to
/// <see cref="MinFontSize"/>. Measured from the shipped font's own widths, with or without a window.
/// </summary>
public sealed partial class Label : Graphic
{
    private string _text = "";

    [NotCloned] private List<string>? _lines;
    [NotCloned] private string? _linesText;
    [NotCloned] private float _linesWidth = -1;
    [NotCloned] private float _linesSize;
    [NotCloned] private int _linesFontVersion = -1;
    [NotCloned] private string? _fitText;
    [NotCloned] private Vector2 _fitBox;
    [NotCloned] private float _fitFor;
    [NotCloned] private int _fitFontVersion = -1;
    [NotCloned] private float _fitSize;
    [NotCloned] private float _fitMin;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 32f;

    public bool Bold { get; set; }

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Outline and shadow, in canvas units.</summary>
    public TextEffect Effect { get; set; }

    /// <summary>
    /// A fill under the text that grows from the left (a button filling as something counts in): the
    /// letters over it are drawn in <see cref="OverFillColor"/> and <see cref="OverFillEffect"/>, the
    /// rest in the label's own colour and effect, so both parts read on what lies under them.
    /// </summary>
    public Image? OverFill { get; set; }

    public FloatRgba OverFillColor { get; set; } = FloatRgba.White;

    public TextEffect OverFillEffect { get; set; }

    /// <summary>Draw smaller rather than overflow the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to; 0 means half the font size.</summary>
    public float MinFontSize { get; set; }

    /// <summary>The size the text was last drawn or laid out at (below <see cref="FontSize"/> when shrunk).</summary>
    public float DrawnFontSize => ShrinkToFit ? FittedSize(Rect.Width, Rect.Height) : FontSize;

    /// <summary>True when the text at its drawn size fits the rectangle's width and height.</summary>
    public bool Fits
    {
        get
        {
            float size = DrawnFontSize;
            var lines = Lines(Wrap ? Rect.Width : float.PositiveInfinity, size);
            float w = 0;
            foreach (var line in lines)
                w = MathF.Max(w, Measure(line, size));
            return w <= Rect.Width + 0.5f && lines.Count * size * LineSpacing <= Rect.Height + 0.5f;
        }
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Shifts the text left by this many canvas units (a text input keeps its caret in view so).</summary>
    internal float ScrollX { get; set; }

    /// <summary>Width of the text (its widest line) in canvas units.</summary>
    public float TextWidth
    {
        get
        {
            float w = 0;
            foreach (var line in Lines(Wrap ? Rect.Width : float.PositiveInfinity))
                w = MathF.Max(w, Measure(line));
            return w;
        }
    }

    public override Vector2? PreferredSize
    {
        get
        {
            var lines = Lines(Wrap ? Rect.Width : float.PositiveInfinity);
            float w = 0;
            foreach (var line in lines)
                w = MathF.Max(w, Measure(line));
            return new Vector2(w, MathF.Max(1, lines.Count) * FontSize * LineSpacing);
        }
    }

    /// <summary>Width of a piece of text at this label's size and weight, in canvas units.</summary>
    public float Measure(string text) => Measure(text, FontSize);

    private float Measure(string text, float size) => World.Modules.UI.Fonts.Measure(text, size, Bold);

    /// <summary>The largest size up to <see cref="FontSize"/> at which the text fits a box of this many canvas units.</summary>
    internal float FittedSize(float width, float height)
    {
        int version = World.Modules.UI.Fonts.Version;
        if (ReferenceEquals(_fitText, _text) && _fitFor == FontSize && _fitMin == MinFontSize && _fitFontVersion == version
            && MathF.Abs(_fitBox.X - width) < 0.5f && MathF.Abs(_fitBox.Y - height) < 0.5f)
            return _fitSize;
        float min = MinFontSize > 0 ? MathF.Min(MinFontSize, FontSize) : FontSize * 0.5f;
        float size = FontSize;
        while (size > min && !FitsAt(size, width, height))
        {
            // One line shrinks straight to its width; wrapped text steps down and is wrapped again.
            float next = size * 0.94f;
            if (!Wrap && _text.IndexOf('\n') < 0)
            {
                float w = Measure(_text, size);
                if (w > width && w > 0)
                    next = MathF.Min(next, size * width / w);
            }
            size = MathF.Max(min, next);
        }
        (_fitText, _fitBox, _fitFor, _fitMin, _fitFontVersion, _fitSize) = (_text, new Vector2(width, height), FontSize, MinFontSize, version, size);
        return size;
    }

    private bool FitsAt(float size, float width, float height)
    {
        var lines = Lines(Wrap ? width : float.PositiveInfinity, size);
        if (lines.Count * size * LineSpacing > height + 0.5f)
            return false;
        foreach (var line in lines)
            if (Measure(line, size) > width + 0.5f)
                return false;
        return true;
    }

    /// <summary>The lines to show for a given width in canvas units (cached until something changes).</summary>
    internal List<string> Lines(float width) => Lines(width, FontSize);

    private List<string> Lines(float width, float size)
    {
        var fonts = World.Modules.UI.Fonts;
        if (_lines != null && ReferenceEquals(_linesText, _text) && (_linesWidth == width || MathF.Abs(_linesWidth - width) < 0.5f)
            && _linesSize == size && _linesFontVersion == fonts.Version)
            return _lines;
        _lines ??= new List<string>();
        _lines.Clear();
        _linesText = _text;
        _linesWidth = width;
        _linesSize = size;
        _linesFontVersion = fonts.Version;
        // One paragraph needs no split (which makes an array each time the text changes).
        if (_text.IndexOf('\n') < 0)
        {
            AddParagraph(_text, width, size);
            return _lines;
        }
        foreach (var paragraph in _text.Split('\n'))
            AddParagraph(paragraph, width, size);
        return _lines;
    }

    private void AddParagraph(string paragraph, float width, float size)
    {
        if (float.IsPositiveInfinity(width) || Measure(paragraph, size) <= width)
            _lines!.Add(paragraph);
        else
            WrapParagraph(paragraph, width, size, _lines!);
    }

    private void WrapParagraph(string paragraph, float width, float size, List<string> into)
    {
        var words = paragraph.Split(' ');
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate, size) > width)
            {
                into.Add(line);
                line = word;
            }
            else
                line = candidate;
        }
        into.Add(line);
    }
}
