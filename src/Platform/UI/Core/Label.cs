using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Text in one or more lines: size in canvas units, alignment inside its rectangle, optional word
/// wrap. Uses a system TTF with Latin and Cyrillic letters where one exists; headless, text is
/// measured by an approximation so layout still works.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";

    [NotCloned] private List<string>? _lines;
    [NotCloned] private string? _linesText;
    [NotCloned] private float _linesWidth = -1;
    [NotCloned] private float _linesSize;
    [NotCloned] private int _linesFontVersion = -1;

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
    public float Measure(string text) => World.Modules.UI.Fonts.Measure(text, FontSize, Bold);

    internal override void Draw(in UIDrawContext ctx)
    {
        if (_text.Length == 0)
            return;
        var r = ctx.Rect;
        float scale = ctx.Scale.Y;
        var lines = Lines(Wrap ? r.Width / MathF.Max(1e-4f, ctx.Scale.X) : float.PositiveInfinity);
        float lineHeight = FontSize * LineSpacing * scale;
        float total = lines.Count * lineHeight;
        float y = VerticalAlign switch
        {
            VerticalAlign.Top => r.Y,
            VerticalAlign.Bottom => r.Bottom - total,
            _ => r.Y + (r.Height - total) / 2,
        };
        y += (lineHeight - FontSize * scale) / 2;
        var color = Color * Tint;
        foreach (var line in lines)
        {
            float w = Measure(line) * ctx.Scale.X;
            float x = HorizontalAlign switch
            {
                HorizontalAlign.Left => r.X,
                HorizontalAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) / 2,
            };
            ctx.Painter.Text(line, new Vector2(x - ScrollX * ctx.Scale.X, y), FontSize * scale, Bold, color, ctx.Alpha);
            y += lineHeight;
        }
    }

    /// <summary>The lines to show for a given width in canvas units (cached until something changes).</summary>
    internal List<string> Lines(float width)
    {
        var fonts = World.Modules.UI.Fonts;
        if (_lines != null && ReferenceEquals(_linesText, _text) && (_linesWidth == width || MathF.Abs(_linesWidth - width) < 0.5f)
            && _linesSize == FontSize && _linesFontVersion == fonts.Version)
            return _lines;
        _lines ??= new List<string>();
        _lines.Clear();
        _linesText = _text;
        _linesWidth = width;
        _linesSize = FontSize;
        _linesFontVersion = fonts.Version;
        // One paragraph needs no split (which makes an array each time the text changes).
        if (_text.IndexOf('\n') < 0)
        {
            AddParagraph(_text, width);
            return _lines;
        }
        foreach (var paragraph in _text.Split('\n'))
            AddParagraph(paragraph, width);
        return _lines;
    }

    private void AddParagraph(string paragraph, float width)
    {
        if (float.IsPositiveInfinity(width) || Measure(paragraph) <= width)
            _lines!.Add(paragraph);
        else
            WrapParagraph(paragraph, width, _lines!);
    }

    private void WrapParagraph(string paragraph, float width, List<string> into)
    {
        var words = paragraph.Split(' ');
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate) > width)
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
