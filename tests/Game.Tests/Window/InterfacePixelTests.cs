/*
 * Draws small interface canvases in a real window and judges the pixels that come back. Each test
 * passes Draw two callbacks: one builds the world and keeps its label or button in a captured
 * local, the other runs after the last frame, while that world still exists, and uses the label's
 * screen rectangle to choose which pixels to read. The caption test measures contrast through
 * Contrast and Ratio, and the fade test compares a solid drawing with a faded one pixel by pixel.
 * The class shares ScenePixelTests' collection, so the two never run at the same time.
 */
using Platform.Loop;
using Platform.UI;
using Raylib_cs;

namespace Game.Tests.Window;

/// <summary>Interface pieces drawn in a real window and read back: text contrast and fades.</summary>
[Collection(nameof(ScenePixelTests))]
public sealed class InterfacePixelTests
{
    private const int WIDTH = 640, HEIGHT = 360;
    /// <summary>
    /// Serves both as the colour of the panel behind the toast and as the expected backdrop in the
    /// fade check, so the two cannot drift apart.
    /// </summary>
    private static readonly FloatRgba Ground = FloatRgba.Hex("#7FD37A");

    [WindowFact]
    public void A_filling_buttons_caption_stands_at_4_5_to_1_over_its_fill_and_over_its_track()
    {
        Button? button = null;
        Draw(world =>
        {
            var canvas = UIBuilder.Canvas(world, "Ui");
            UIBuilder.Panel(canvas, "Card", FloatRgba.White, 0);
            button = UIBuilder.FillingButton(canvas.Rect, "Next level", out var fill);
            button.Rect.Place(AnchorPreset.Center, 0, 0, 1500, 300);
            button.Label!.FontSize = 150;
            fill.FillAmount = 0.5f;
            button.Interactable = false;
        }, pixels =>
        {
            var r = button!.Label!.Rect.ScreenRect;
            // Only the middle 40% of the caption is read, 20% to each side of its centre, because
            // the half-full fill ends near there. The gaps of 30 and 10 pixels below keep the
            // fill's edge out of both areas.
            var text = new RectF(r.Center.X - button.Label.TextWidth * 0.2f, r.Y, button.Label.TextWidth * 0.4f, r.Height);
            var filled = RectF.FromEdges(text.X, text.Y, r.Center.X - 30, text.Bottom);
            var open = RectF.FromEdges(r.Center.X + 10, text.Y, text.Right, text.Bottom);
            foreach (var (part, area) in new[] { ("fill", filled), ("track", open) })
            {
                var (background, ink, ratio) = Contrast(pixels, area);
                Assert.True(ratio >= 4.5f, $"over the {part}: {ink} on {background} is {ratio:0.00}:1");
            }
        });
    }

    public static TheoryData<string> Fades => new() { "group", "colour" };

    [WindowTheory]
    [MemberData(nameof(Fades))]
    public void A_fading_outlined_text_fades_as_one_piece_so_its_outline_never_shows_through_its_letters(string how)
    {
        const float ALPHA = 0.5f;
        Label? label = null;
        CanvasGroup? group = null;
        void Build(World world)
        {
            var back = UIBuilder.Canvas(world, "Back");
            UIBuilder.Panel(back, "Ground", Ground, 0);
            var canvas = UIBuilder.Canvas(world, "Toast", 10);
            var pill = UIBuilder.Capsule(canvas, "Pill", 1500, 300);
            pill.Color = FloatRgba.Hex("#2BB673");
            label = UIBuilder.Caption(pill.Rect, "Building done!", 150, FloatRgba.White);
            label.Effect = TextEffect.Outlined(FloatRgba.Hex("#1B2A4A"), 6f);
            group = UIBuilder.Group(pill.Rect);
        }
        Color[] solid = [];
        // The solid picture must come first: the second check uses it to find the letters. Both
        // runs share Build, so a letter covers the same pixels in each, and label and group then
        // refer to the second world.
        Draw(Build, pixels => solid = pixels);
        Draw(world =>
        {
            Build(world);
            if (how == "group")
                group!.Alpha = ALPHA;
            else
                label!.Color = label.Color.WithAlpha(ALPHA);
        }, pixels =>
        {
            // Where the letters are solid white, the faded picture is white laid over what lay under the
            // whole toast (the ground for a group, the pill for the text alone), never the outline.
            var under = how == "group" ? Ground : FloatRgba.Hex("#2BB673");
            int letters = 0, dark = 0;
            var r = label!.Rect.ScreenRect;
            for (int y = (int)r.Y; y < (int)r.Bottom; y++)
                for (int x = (int)r.X; x < (int)r.Right; x++)
                {
                    var s = solid[y * WIDTH + x];
                    // Only nearly pure white counts as letter, which leaves out the outline and
                    // the blended pixels at the letters' edges.
                    if (s.R < 250 || s.G < 250 || s.B < 250)
                        continue;
                    letters++;
                    var f = pixels[y * WIDTH + x];
                    // With the pill's green of 182 the expected value is 91 + 127.5 = 218.5. An
                    // outline (green 42) showing through at half strength would give about 183.5,
                    // far below the allowance of 8.
                    float expected = (under.G * (1 - ALPHA) + ALPHA) * 255f;
                    if (f.G < expected - 8)
                        dark++;
                }
            Assert.True(letters > 500, $"only {letters} letter pixels");
            // Up to one letter pixel in fifty may be dark.
            Assert.True(dark <= letters / 50, $"{dark} of {letters} letter pixels show the outline through");
        });
    }

    /// <summary>The commonest colour of the area (what the text sits on), the commonest far from it (the text's own), and their contrast.</summary>
    private static (Color Background, Color Ink, float Ratio) Contrast(Color[] pixels, RectF area)
    {
        var counts = new Dictionary<int, int>();
        for (int y = (int)area.Y; y < (int)area.Bottom; y++)
            for (int x = (int)area.X; x < (int)area.Right; x++)
            {
                var c = pixels[y * WIDTH + x];
                // Packs the three channels into one integer so that equal colours share a count;
                // Of unpacks it again.
                int key = c.R << 16 | c.G << 8 | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        static Color Of(int key) => new((byte)(key >> 16), (byte)(key >> 8), (byte)key, (byte)255);
        var background = Of(counts.MaxBy(kv => kv.Value).Key);
        // The 1.3 floor skips near-shades of the background, which could outnumber the letters. If
        // no colour passes it, MaxBy throws and the test fails.
        var ink = Of(counts.Where(kv => Ratio(Of(kv.Key), background) > 1.3f).MaxBy(kv => kv.Value).Key);
        return (background, ink, Ratio(ink, background));
    }

    /// <summary>
    /// The WCAG contrast ratio: sRGB channels are made linear, weighted into a luminance, and the
    /// lighter is divided by the darker, so argument order does not matter. Black on white gives
    /// 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static float Ratio(Color a, Color b)
    {
        static float Channel(byte v)
        {
            float c = v / 255f;
            return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static void Draw(Action<World> build, Action<Color[]> check) =>
        WindowFrames.Draw(WIDTH, HEIGHT, build, (_, pixels) => check(pixels), clearFirst: true);
}
