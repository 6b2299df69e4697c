using System.Buffers.Binary;

namespace Platform.UI;

/// <summary>
/// The advance widths and the character map of a TrueType file, read without a window: text is
/// measured headless exactly as the window's font measures it, and a text can be checked for
/// letters the font lacks.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel size the window's fonts are measured at; advances are whole pixels there.</summary>
    public const int MEASURE_SIZE = 40;

    private readonly Dictionary<int, ushort> _glyphOf;
    private readonly ushort[] _advance;
    private readonly float _pixelsPerUnit;
    private readonly int _fallbackAdvance;

    private FontMetrics(Dictionary<int, ushort> glyphOf, ushort[] advance, int ascent, int descent)
    {
        _glyphOf = glyphOf;
        _advance = advance;
        // The window's loader scales the font so that ascent to descent spans the pixel size.
        _pixelsPerUnit = MEASURE_SIZE / (float)Math.Max(1, ascent - descent);
        _fallbackAdvance = glyphOf.ContainsKey('?') ? Pixels('?') : MEASURE_SIZE / 2;
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static FontMetrics Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontMetrics Parse(ReadOnlySpan<byte> data, string name = "font")
    {
        try
        {
            return ParseTables(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"FontMetrics - {name} is cut short or not a TrueType font", e);
        }
    }

    /// <summary>True when the font draws this letter itself (no stand-in).</summary>
    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Every letter of <paramref name="text"/> the font lacks, in order of first appearance.</summary>
    public IEnumerable<char> Missing(string text)
    {
        var seen = new HashSet<char>();
        foreach (char c in text)
            if (!char.IsControl(c) && !Has(c) && seen.Add(c))
                yield return c;
    }

    /// <summary>Width of one line at <paramref name="size"/>, as the window measures it.</summary>
    public float Measure(string text, float size)
    {
        int pixels = 0;
        foreach (char c in text)
            pixels += _glyphOf.ContainsKey(c) ? Pixels(c) : _fallbackAdvance;
        return pixels * size / MEASURE_SIZE;
    }

    // Whole pixels at the measuring size, cut as the window's loader cuts them.
    private int Pixels(int codepoint)
    {
        ushort glyph = _glyphOf[codepoint];
        ushort units = _advance[Math.Min(glyph, _advance.Length - 1)];
        return (int)(units * _pixelsPerUnit);
    }

    private static FontMetrics ParseTables(ReadOnlySpan<byte> data)
    {
        int tables = U16(data, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + 16 * i;
            int offset = (int)U32(data, entry + 8);
            switch (System.Text.Encoding.ASCII.GetString(data.Slice(entry, 4)))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "maxp": maxp = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException("FontMetrics - the font lacks one of the tables head, hhea, hmtx, cmap, maxp");
        int ascent = (short)U16(data, hhea + 4);
        int descent = (short)U16(data, hhea + 6);
        int metrics = U16(data, hhea + 34);
        int glyphs = U16(data, maxp + 4);
        var advance = new ushort[Math.Max(1, glyphs)];
        for (int g = 0; g < advance.Length; g++)
            advance[g] = U16(data, hmtx + 4 * Math.Min(g, metrics - 1));
        return new FontMetrics(ReadCharacterMap(data, cmap), advance, ascent, descent);
    }

    // The Unicode map of the basic plane (format 4), as every common font carries it.
    private static Dictionary<int, ushort> ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int sub = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int at = cmap + (int)U32(data, rec + 4);
            if (U16(data, at) == 4 && (platform == 0 || platform == 3 && encoding == 1))
            {
                sub = at;
                break;
            }
        }
        if (sub < 0)
            throw new InvalidDataException("FontMetrics - the font has no Unicode character map of format 4");
        int segments = U16(data, sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        var map = new Dictionary<int, ushort>();
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            int delta = (short)U16(data, deltas + 2 * s);
            int rangeAt = ranges + 2 * s;
            int range = U16(data, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(data, rangeAt + range + 2 * (c - start));
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
