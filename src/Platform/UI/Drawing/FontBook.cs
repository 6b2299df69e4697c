using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Platform.Logging;

namespace Platform.UI;

/// <summary>
/// The fonts of the UI: one rounded face (regular and bold) from the Fonts folder of the assets that
/// ship with the app, with Latin and Cyrillic, loaded at a few sizes on first use; the drawing
/// library's built-in font (with a warning) when they are missing. No system folder is searched, so
/// the text looks the same on every machine. Text is measured from the font files' own widths, the
/// same with or without a window; only without the files is it approximated.
/// </summary>
internal sealed class FontBook
{
    public const string REGULAR_FILE = "Comfortaa-Regular.ttf";
    public const string BOLD_FILE = "Comfortaa-Bold.ttf";

    // Read once per process: every world of a test run measures with the same files.
    private static readonly ConcurrentDictionary<string, FontMetrics?> MetricsByPath = new();

    private readonly IFontFaces? _faces;
    private readonly string? _folder;
    private readonly EngineLog? _log;
    private readonly FontMetrics? _regular;
    private readonly FontMetrics? _bold;
    private string? _regularPath;
    private string? _boldPath;
    private bool _searched;
    private bool _windowSeen;

    /// <param name="faces">The window's fonts; null only measures.</param>
    /// <param name="folder">Where the font files are; null draws with the built-in font.</param>
    /// <param name="log">Told once which font draws, or that the folder lacks it.</param>
    public FontBook(IFontFaces? faces, string? folder = null, EngineLog? log = null)
    {
        _faces = faces;
        _folder = folder;
        _log = log;
        if (folder != null)
        {
            _regular = MetricsOf(Path.Combine(folder, REGULAR_FILE));
            _bold = MetricsOf(Path.Combine(folder, BOLD_FILE)) ?? _regular;
        }
    }

    /// <summary>Bumped when real fonts become available, so cached text layout is redone.</summary>
    public int Version { get; private set; }

    public bool HasTrueType => _regularPath != null;

    /// <summary>The widths and letters of the face that draws <paramref name="bold"/> text; null without the files.</summary>
    public FontMetrics? Metrics(bool bold) => bold ? _bold : _regular;

    [MemberNotNullWhen(true, nameof(_faces))]
    private bool CanDraw
    {
        get
        {
            if (_faces == null)
                return false;
            if (!_windowSeen && _faces.IsReady)
            {
                _windowSeen = true;
                Search();
                _faces.Use(_regularPath, _boldPath, Codepoints());
                Version++;
            }
            return _windowSeen;
        }
    }

    /// <summary>Width of one line of text at <paramref name="size"/> (any unit: the result is in the same unit).</summary>
    public float Measure(string text, float size, bool bold)
    {
        if (text.Length == 0)
            return 0;
        bool drawing = CanDraw;
        // The built-in font stands in when the files are missing: measure what draws.
        if (drawing && !HasTrueType)
            return _faces!.Measure(text, size, bold);
        if (Metrics(bold) is { } metrics)
            return metrics.Measure(text, size);
        return Approximate(text, size, bold);
    }

    internal static float Approximate(string text, float size, bool bold)
    {
        float w = 0;
        foreach (char c in text)
            w += CharWidth(c);
        return w * size * (bold ? 1.08f : 1f);
    }

    private static float CharWidth(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' => 0.28f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
        'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'ш' or 'щ' or 'Ж' or 'ж' or 'Ю' or 'ю' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.64f,
        >= 'А' and <= 'Я' => 0.68f,
        _ => 0.56f,
    };

    private static FontMetrics? MetricsOf(string path) => MetricsByPath.GetOrAdd(path, p =>
    {
        if (!File.Exists(p))
            return null;
        try
        {
            return FontMetrics.Read(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    });

    private void Search()
    {
        if (_searched)
            return;
        _searched = true;
        if (_folder == null)
            return;
        var regular = Path.Combine(_folder, REGULAR_FILE);
        if (!File.Exists(regular))
        {
            _log?.Warning($"FontBook - {regular} is missing; text is drawn with the small built-in font and without Cyrillic");
            return;
        }
        _regularPath = regular;
        var bold = Path.Combine(_folder, BOLD_FILE);
        _boldPath = File.Exists(bold) ? bold : null;
        _log?.Info($"FontBook - the interface draws with {regular}" + (_boldPath == null ? " (no bold face)" : " and its bold face"));
    }

    /// <summary>The letters to load: Latin, Cyrillic and common punctuation, less those the face lacks (they draw as "?").</summary>
    private int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
                list.Add(c);
        }
        Range(32, 126);
        Range(0xA0, 0xFF);
        Range(0x400, 0x45F);
        Range(0x2190, 0x2193);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20BD, 0x2116]);
        if (_regular == null)
            return list.ToArray();
        return list.Where(c => _regular.Has(c) && (_bold == null || _bold.Has(c)) || c == '?').ToArray();
    }
}
