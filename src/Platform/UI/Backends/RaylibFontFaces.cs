using Raylib_cs;

namespace Platform.UI.Backends;

/// <summary>
/// The UI's fonts on raylib: each face loaded at a few pixel sizes on first use, with Latin,
/// Cyrillic and a few symbols; raylib's built-in font when a file is missing or fails to load.
/// </summary>
internal sealed class RaylibFontFaces : IDisposable
{
    private static readonly int[] Buckets = [20, 40, 80];

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
    private string? _regularPath;
    private string? _boldPath;

    public bool IsReady => Raylib.IsWindowReady();

    public void Use(string? regularPath, string? boldPath)
    {
        _regularPath = regularPath;
        _boldPath = boldPath;
    }

    /// <summary>The built-in font is drawn with gaps between letters; the shipped ones need none.</summary>
    public float Spacing(float size) => _regularPath != null ? 0f : size / 10f;

    public float Measure(string text, float size, bool bold) =>
        Raylib.MeasureTextEx(Get(40, bold), text, size, Spacing(size)).X;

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
        if (!Raylib.IsWindowReady())
            return;
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
