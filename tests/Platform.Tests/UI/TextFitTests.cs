/*
 * Builds labels, capsules and a slider on the kit's canvas, steps frames and reads back sizes,
 * scales and captions. The label tests share LabelIn, which puts a label of size 40 in a box of
 * fixed size; the capsule test instead lets FitToText resize the box around the text. Sizes passed
 * to the builders are canvas units, while ScreenRect and the painter's record are in pixels. The
 * bump test samples its curve directly and needs no world.
 */
using System.Numerics;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Texts measure themselves and shrink, wrap or grow their capsule rather than run past it; elements pop in.</summary>
public class TextFitTests
{
    private static Label LabelIn(UITestKit kit, string text, float width, float height, bool wrap = false)
    {
        var box = UIBuilder.Element(kit.Canvas, "Box").Place(AnchorPreset.Center, 0, 0, width, height);
        var label = UIBuilder.Label(box, text, 40);
        label.Wrap = wrap;
        label.ShrinkToFit = true;
        kit.Test.Step();
        return label;
    }

    /// <summary>
    /// A range of 40 to 40 means the text must not shrink at all; 20 to 39 means it must shrink,
    /// but not below the floor of 20 that the next test pins.
    /// </summary>
    [Theory]
    [InlineData("Level 1", 400, 60, false, 40, 40)]
    [InlineData("The rocket took your boxes: 2 / 6 for its next part", 700, 60, false, 20, 39)]
    [InlineData("The rocket took your boxes: 2 / 6 for its next part", 400, 110, true, 20, 39)]
    [InlineData("Съешь же ещё этих мягких французских булок", 600, 60, false, 20, 39)]
    public void A_label_keeps_its_size_when_it_fits_and_shrinks_just_enough_when_it_would_not(string text, float width, float height, bool wrap, float min, float max)
    {
        using var kit = new UITestKit();
        var label = LabelIn(kit, text, width, height, wrap);
        Assert.InRange(label.DrawnFontSize, min, max);
        Assert.True(label.Fits, $"\"{text}\" at {label.DrawnFontSize} still overflows");
        // Drawn at the fitted size too.
        var painter = new RecordingUIPainter();
        kit.Test.World.Modules.UI.UsePainter(painter);
        kit.Test.World.Modules.UI.Draw();
        var drawn = painter.Calls.Where(c => c.Call.StartsWith("Text ")).ToArray();
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(drawn);
        // The recorded height of a text call follows its font size in pixels: a fitted size of 30
        // at scale 2/3 must be recorded as 20.
        Assert.All(drawn, c => Assert.Equal(label.DrawnFontSize * kit.Canvas.ScaleFactor, c.Rect.Height, 0.01f));
    }

    [Fact]
    public void Shrinking_stops_at_the_smallest_size_and_then_reports_the_overflow()
    {
        using var kit = new UITestKit();
        // Eighty wide letters on one line cannot fit 200 units even at size 20, so the label stops
        // at its floor and Fits turns false.
        var label = LabelIn(kit, new string('W', 80), 200, 60);
        Assert.Equal(20f, label.DrawnFontSize, 0.01f);
        Assert.False(label.Fits);
        label.MinFontSize = 30;
        // Read without stepping a frame, so a new floor must take effect at once.
        Assert.Equal(30f, label.DrawnFontSize, 0.01f);
    }

    [Fact]
    public void A_capsule_fitted_to_its_text_grows_with_it_then_wraps_into_a_second_line()
    {
        using var kit = new UITestKit();
        var capsule = UIBuilder.Capsule(kit.Canvas, "Toast", 200, 72);
        var text = UIBuilder.Caption(capsule.Rect, "Hi", 38, FloatRgba.White);
        var fit = capsule.Object.AddComponent<FitToText>();
        fit.Label = text;
        fit.MinWidth = 200;
        fit.MaxWidth = 900;
        kit.Test.Step();
        // "Hi" needs less than MinWidth, so the minimum decides the width.
        Assert.Equal(200f, capsule.Rect.SizeDelta.X);

        text.Text = "Building done! You walk faster";
        kit.Test.Step();
        float grown = capsule.Rect.SizeDelta.X;
        Assert.InRange(grown, 300f, 900f);
        // Below MaxWidth only the width may give: height and font size stay as built.
        Assert.Equal(72f, capsule.Rect.SizeDelta.Y);
        Assert.Equal(38f, text.DrawnFontSize, 0.01f);

        text.Text = "The rocket took your boxes: 2 / 6 for its next part, and then some more words";
        kit.Test.Step();
        Assert.Equal(900f, capsule.Rect.SizeDelta.X);
        // Once the width is held at MaxWidth, the second line has to be paid for in height.
        Assert.True(capsule.Rect.SizeDelta.Y > 72f);
        Assert.Equal(2, text.Lines(text.Rect.Width).Count);
        Assert.True(text.Fits);
    }

    [Fact]
    public void A_pop_in_overshoots_then_settles_at_full_size_while_the_game_is_paused()
    {
        using var kit = new UITestKit();
        var card = UIBuilder.Capsule(kit.Canvas, "Card");
        // Game time stands still from here, so the pop has to run on time that ignores TimeScale.
        kit.Test.World.Time.TimeScale = 0f;
        card.Rect.PopIn();
        var scales = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            kit.Test.Step();
            scales.Add(card.Transform.LocalScale.X);
        }
        Assert.True(scales[0] < 1f, string.Join(",", scales));
        Assert.True(scales.Max() is > 1.02f and < 1.2f, string.Join(",", scales));
        Assert.Equal(1f, scales[^1], 0.001f);

        // Popped again mid-way it starts over and still ends at full size, not at a scale it caught.
        card.Rect.PopIn();
        kit.Test.Step(3);
        card.Rect.PopIn();
        kit.Test.Step(40);
        // Exact, unlike the tolerance above: a finished pop must land on one, not near it.
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }

    [Fact]
    public void A_slider_can_show_its_caption_and_its_value_as_a_percentage()
    {
        using var kit = new UITestKit();
        var slider = UIBuilder.Slider(kit.Canvas.Rect, "Volume", 0.8f, showValue: true, stacked: true);
        Assert.Equal("Volume", slider.CaptionText!.Text);
        Assert.Equal("80%", slider.ValueText!.Text);
        // Three steps take 80% to 50%, so one step is a tenth of the range.
        slider.StepBy(-3);
        Assert.Equal("50%", slider.ValueText.Text);
        kit.Test.Step();
        // The caption and the value sit above the track, side by side.
        var track = slider.TargetGraphic!.Rect.ScreenRect;
        // Screen y grows downwards, so a Bottom no greater than the track's Y means the caption
        // lies above it; half a pixel is allowed for rounding.
        Assert.True(slider.CaptionText.Rect.ScreenRect.Bottom <= track.Y + 0.5f);
        Assert.True(slider.CaptionText.Rect.ScreenRect.Right <= slider.ValueText.Rect.ScreenRect.X + 0.5f);
    }

    [Fact]
    public void A_bump_swells_a_little_and_settles_back()
    {
        // 21 samples at 0, 0.05 and so on up to 1, so the first and last entries are the exact
        // ends of the curve.
        var peak = Enumerable.Range(0, 21).Select(i => ScalePops.Curve(PopStyle.Bump, i / 20f).X).ToArray();
        Assert.Equal(1f, peak[0], 0.001f);
        Assert.InRange(peak.Max(), 1.1f, 1.3f);
        Assert.Equal(1f, peak[^1], 0.001f);
    }
}
