using System.Numerics;
using Platform.Logging;
using Raylib_cs;

namespace Platform.UI;

/// <summary>
/// The fonts of the UI: DejaVu Sans (regular and bold) from the Fonts folder of the assets that ship
/// with the app, with Latin, Cyrillic and a few symbols, loaded at a few sizes on first use; raylib's
/// built-in font (with a warning) when they are missing. No system folder is searched, so the text
/// looks the same on every machine. Headless it only measures, by an approximation of DejaVu's widths.
/// </summary>
internal sealed class FontBook : IDisposable
{
    private static readonly int[] Buckets = [20, 40, 80];
    public const string REGULAR_FILE = "DejaVuSans.ttf";
    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";

    private readonly bool _headless;
    private readonly string? _folder;
    private readonly EngineLog? _log;
    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
    private string? _regularPath;
    private string? _boldPath;
    private bool _searched;
    private bool _windowSeen;

    /// <param name="folder">Where the font files are; null draws with the built-in font.</param>
    /// <param name="log">Told once which font draws, or that the folder lacks it.</param>
    public FontBook(bool headless, string? folder = null, EngineLog? log = null)
    {
        _headless = headless;
        _folder = folder;
        _log = log;
    }

    /// <summary>Bumped when real fonts become available, so cached text layout is redone.</summary>
    public int Version { get; private set; }

    public bool HasTrueType => _regularPath != null;

    private bool CanDraw
    {
        get
        {
            if (_headless)
                return false;
            if (!_windowSeen && Raylib.IsWindowReady())
            {
                _windowSeen = true;
                Search();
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
        {
            var font = Get(40, bold);
            return Raylib.MeasureTextEx(font, text, size, Spacing(size)).X;
        }
        return Approximate(text, size, bold);
    }

    public Font Get(float pixelSize, bool bold)
    {
        int bucket = Buckets[^1];
        foreach (var b in Buckets)
        {
            if (b >= pixelSize * 0.9f)
            {
                bucket = b;
                break;
            }
        }
        if (_fonts.TryGetValue((bold, bucket), out var font))
            return font;
        string? path = bold ? _boldPath ?? _regularPath : _regularPath;
        if (path == null)
            font = Raylib.GetFontDefault();
        else
        {
            var codepoints = Codepoints();
            font = Raylib.LoadFontEx(path, bucket, codepoints, codepoints.Length);
            if (font.Texture.Id == 0)
                font = Raylib.GetFontDefault();
            else
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts[(bold, bucket)] = font;
        return font;
    }

    public float Spacing(float size) => HasTrueType ? 0f : size / 10f;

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

    private static int[] Codepoints()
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
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20BD, 0x2116, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2699, 0x2713, 0x2715, 0x2605]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_windowSeen || !Raylib.IsWindowReady())
            return;
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
