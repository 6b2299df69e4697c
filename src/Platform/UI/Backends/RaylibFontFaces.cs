using Raylib_cs;

namespace Platform.UI.Backends;

/// <summary>
/// The UI's fonts on raylib: each face loaded at a few pixel sizes on first use, with the letters the
/// font book asks for; raylib's built-in font when a file is missing or fails to load.
/// </summary>
internal sealed class RaylibFontFaces : IDisposable
{
    private static readonly int[] Buckets = [20, 40, 80];

    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = new();
    private string? _regularPath;
    private string? _boldPath;
    private int[] _codepoints = [];

    public bool IsReady => Raylib.IsWindowReady();

    public void Use(string? regularPath, string? boldPath, int[] codepoints)
    {
        _regularPath = regularPath;
        _boldPath = boldPath;
        _codepoints = codepoints;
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
            font = Raylib.LoadFontEx(path, bucket, _codepoints, _codepoints.Length);
            if (font.Texture.Id == 0)
                font = Raylib.GetFontDefault();
            else
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts[(bold, bucket)] = font;
        return font;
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
