/*
 * Loads each shipped font file straight through Raylib and checks every distinct character of a
 * mixed Cyrillic and Latin line for an advance and visible ink. The advances then add up to a line
 * width, which must match what FontMetrics measures from the same file.
 */
using Platform.Storage;
using Platform.UI;
using Raylib_cs;

namespace Game.Tests.Interface;

/// <summary>The UI font ships with the game, so Cyrillic text renders without any font installed on the machine.</summary>
public sealed class ShippedFontTests
{
    private const string SAMPLE = "Съешь же ещё этих мягких французских булок, Level 1";

    [Theory]
    [InlineData("Comfortaa-Regular.ttf")]
    [InlineData("Comfortaa-Bold.ttf")]
    public unsafe void The_shipped_font_rasterises_and_measures_every_letter_of_a_Cyrillic_line(string file)
    {
        var path = Path.Combine(AssetLibrary.DefaultRoot, UISystem.FONTS_FOLDER, file);
        Assert.True(File.Exists(path), $"{path} is not shipped with the game");
        var bytes = File.ReadAllBytes(path);
        var codepoints = SAMPLE.Distinct().Select(c => (int)c).ToArray();
        GlyphInfo* glyphs;
        // Both arrays stay pinned for the call, since native code reads them through raw pointers.
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontMetrics.MEASURE_SIZE, cps, codepoints.Length, FontType.Default);
        Assert.True(glyphs != null, "the font data could not be read");
        try
        {
            var advance = new Dictionary<int, int>();
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                Assert.Equal(codepoints[i], g.Value);
                Assert.True(g.AdvanceX > 0, $"'{(char)g.Value}' has no width");
                advance[g.Value] = g.AdvanceX;
                // A space has an advance but no ink, so it skips the pixel check.
                if (char.IsWhiteSpace((char)g.Value))
                    continue;
                int inked = 0;
                byte* pixels = (byte*)g.Image.Data;
                // The glyph image holds one grey byte per pixel; one above 128 is enough to count
                // as drawn.
                for (int p = 0; p < g.Image.Width * g.Image.Height; p++)
                    inked += pixels[p] > 128 ? 1 : 0;
                Assert.True(inked > 0, $"'{(char)g.Value}' draws nothing");
            }
            // Distinct letters with distinct shapes: no one glyph stands in for every letter.
            Assert.True(advance['ш'] > advance['г'], "a wide and a narrow letter come out the same width");
            int width = SAMPLE.Sum(c => advance[c]);
            // The line has 51 characters, so its width must fall between 510 and 2040 pixels.
            Assert.InRange(width, SAMPLE.Length * 10, SAMPLE.Length * 40);
            // Measured without a window exactly as the window's loader measures.
            Assert.Equal(width, FontMetrics.Read(path).Measure(SAMPLE, FontMetrics.MEASURE_SIZE), 0.01f);
        }
        finally
        {
            // The glyphs live in unmanaged memory, so they are released even when an assertion
            // throws.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
