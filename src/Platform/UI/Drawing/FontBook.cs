using System.Diagnostics.CodeAnalysis;
using Platform.Logging;

namespace Platform.UI;

/// <summary>
/// The fonts of the UI: DejaVu Sans (regular and bold) from the Fonts folder of the assets that ship
/// with the app, with Latin, Cyrillic and a few symbols, loaded at a few sizes on first use; the
/// drawing library's built-in font (with a warning) when they are missing. No system folder is
/// searched, so the text looks the same on every machine. Without faces to draw with (headless) it
/// only measures, by an approximation of DejaVu's widths.
/// </summary>
internal sealed class FontBook
{
    public const string REGULAR_FILE = "DejaVuSans.ttf";
    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";

    private readonly IFontFaces? _faces;
    private readonly string? _folder;
    private readonly EngineLog? _log;
    private string? _regularPath;
    private string? _boldPath;
    private bool _searched;
    private bool _windowSeen;

    /// <param name="faces">The window's fonts, measured as they draw; null only measures by approximation.</param>
    /// <param name="folder">Where the font files are; null draws with the built-in font.</param>
    /// <param name="log">Told once which font draws, or that the folder lacks it.</param>
    public FontBook(IFontFaces? faces, string? folder = null, EngineLog? log = null)
    {
        _faces = faces;
        _folder = folder;
        _log = log;
    }

    /// <summary>Bumped when real fonts become available, so cached text layout is redone.</summary>
    public int Version { get; private set; }

    public bool HasTrueType => _regularPath != null;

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
                _faces.Use(_regularPath, _boldPath);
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
        if (CanDraw)
            return _faces.Measure(text, size, bold);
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
}
