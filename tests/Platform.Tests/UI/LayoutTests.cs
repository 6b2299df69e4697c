/*
 * Checks the sizes and positions that the layout components, the scroll view and the progress bar
 * produce. Sizes are set in canvas units, while ScreenRect and pointer positions are in pixels, at
 * 2/3 pixel to a unit. A layout takes effect on a forced rebuild or on the next step, so the tests
 * do one of these before reading rects. Scrolling and clicking go through the kit's scripted
 * input.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Vertical_layout_stacks_children_with_padding_spacing_and_fits_its_height()
    {
        using var kit = new UITestKit();
        var root = UIBuilder.Element(kit.Canvas, "List").Place(AnchorPreset.TopLeft, 0, 0, 400, 10);
        var list = root.Object.AddComponent<VerticalLayout>();
        list.Padding = new Padding(10, 20, 10, 20);
        list.Spacing = 5;
        list.ControlChildWidth = true;
        // Children are widened to the inner width, 400 - 10 - 10 = 380, whatever their own 50.
        list.ForceExpandWidth = true;
        list.ControlChildHeight = false;
        list.FitHeight = true;
        var a = UIBuilder.Element(root, "A").Sized(50, 30);
        var b = UIBuilder.Element(root, "B").Sized(50, 60);
        // An inactive child must add neither its height nor a spacing; 500 would show at once in
        // the sum.
        var hidden = UIBuilder.Element(root, "Hidden").Sized(50, 500);
        hidden.Object.SetActive(false);
        var c = UIBuilder.Element(root, "C").Preferred(height: 40);

        LayoutRebuilder.ForceRebuildImmediate(root);

        // The height goes from the placed 10 to 180: both paddings, three visible children and two
        // gaps.
        Assert.Equal(20 + 30 + 5 + 60 + 5 + 40 + 20, root.Height, 3);
        Assert.Equal(new Vector2(380, 30), a.Size);
        Assert.Equal(new Vector2(380, 40), c.Size);
        // Canvas units to pixels: x 2/3.
        Assert.Equal(10 * 2f / 3, a.ScreenRect.X, 3);
        Assert.Equal(20 * 2f / 3, a.ScreenRect.Y, 3);
        // B's top is 55 units down, which is 36.67 pixels.
        Assert.Equal((20 + 30 + 5) * 2f / 3, b.ScreenRect.Y, 3);
        Assert.Equal((20 + 30 + 5 + 60 + 5) * 2f / 3, c.ScreenRect.Y, 3);
    }

    [Fact]
    public void Horizontal_layout_aligns_shares_spare_room_and_nests()
    {
        using var kit = new UITestKit();
        var rowRect = UIBuilder.Element(kit.Canvas, "Row").Place(AnchorPreset.TopLeft, 0, 0, 300, 100);
        var row = rowRect.Object.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        row.ControlChildWidth = true;
        row.ControlChildHeight = false;
        row.ChildAlignment = ChildAlignment.MiddleLeft;
        var fixedPart = UIBuilder.Element(rowRect, "Fixed").Sized(50, 40).Preferred(width: 50);
        // With no preferred width and a flexible share of 1, this child takes whatever the others
        // leave.
        var flexible = UIBuilder.Element(rowRect, "Flexible").Sized(0, 20).Preferred(width: 0, flexibleWidth: 1);
        var inner = UIBuilder.Element(rowRect, "Inner");
        var column = inner.Object.AddComponent<VerticalLayout>();
        column.FitHeight = true;
        column.ControlChildHeight = true;
        UIBuilder.Element(inner, "Cell").Preferred(width: 30, height: 25);
        UIBuilder.Element(inner, "Cell").Preferred(width: 30, height: 25);

        kit.Test.Step();

        // The inner column reports its cells' width of 30 to the row, and its height is two cells
        // of 25.
        Assert.Equal(30, inner.Width, 3);
        Assert.Equal(50, inner.Height, 3);
        // 200 remain after the fixed 50, the inner 30 and two gaps of 10.
        Assert.Equal(300 - 50 - 30 - 20, flexible.Width, 3);
        // Subtracting size times pivot turns the anchored position into the child's near edge, so
        // the check holds for any pivot.
        Assert.Equal(50 + 10, flexible.AnchoredPosition.X - flexible.Width * flexible.Pivot.X, 3);
        // Middle alignment leaves (100 - 40) / 2 = 30 units on either side.
        Assert.Equal((100 - 40) / 2f, fixedPart.AnchoredPosition.Y - 40 * fixedPart.Pivot.Y, 3);
        Assert.Equal(300 - 30, inner.AnchoredPosition.X - 30 * inner.Pivot.X, 3);
    }

    [Fact]
    public void Scroll_view_clamps_its_offset_moves_content_and_clips_hits_to_the_viewport()
    {
        using var kit = new UITestKit();
        var viewport = UIBuilder.Element(kit.Canvas, "Viewport").Place(AnchorPreset.TopLeft, 0, 0, 600, 300);
        var scroll = UIBuilder.ScrollView(viewport, out var content, spacing: 0);
        var clicked = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // The handler needs its own copy, because a for loop's variable is shared by the
            // lambdas that capture it.
            int n = i;
            var b = UIBuilder.Button(content.Rect, "Row " + i, () => clicked.Add(n));
            b.Rect.Preferred(height: 100);
        }
        kit.Test.Step();
        Assert.Equal(1000, content.Rect.Height, 3);
        // Ten rows of 100 in a viewport of 300 leave 700 to scroll.
        Assert.Equal(new Vector2(0, 700), scroll.MaxOffset);

        // Row 3 lies below the viewport (y 300..400 units, 200..267 px): not hit, the press falls through.
        Assert.False(kit.Test.World.Modules.UI.IsOverUI(new Vector2(100, 220)));

        // The pointer has to be over the viewport for the wheel to reach this scroll view.
        kit.Script.MovePointer(new Vector2(100, 100));
        kit.Script.Scroll(-2); // two notches down: 160 units
        kit.Test.Step();
        Assert.Equal(160, scroll.Offset.Y, 3);
        // Scrolling down moves the content up, so its top goes negative.
        Assert.Equal(-160 * 2f / 3, content.Rect.ScreenRect.Y, 3);

        scroll.Offset = new Vector2(0, 5000);
        // The setter clamps at once, before any step.
        Assert.Equal(700, scroll.Offset.Y);
        kit.Test.Step();
        // Pixel 20 is 30 units into the viewport; with the offset of 700 that is 730, inside row
        // 7.
        kit.Click(new Vector2(100, 20)); // top of the viewport now shows row 7
        Assert.Equal([7], clicked);

        // A drag that starts on a row scrolls instead of clicking it.
        scroll.ScrollToTop();
        kit.Test.Step();
        kit.Script.PointerDown(new Vector2(100, 150));
        kit.Test.Step();
        // Moving up by 100 pixels is 150 units, which becomes the offset.
        kit.Script.MovePointer(new Vector2(100, 50));
        kit.Test.Step();
        kit.Script.PointerUp();
        kit.Test.Step();
        Assert.Equal([7], clicked);
        Assert.Equal(150, scroll.Offset.Y, 1);
    }

    [Fact]
    public void Progress_bar_animates_towards_the_new_value_and_jumps_when_instant()
    {
        using var kit = new UITestKit();
        var bar = UIBuilder.ProgressBar(kit.Canvas.Rect, max: 100);
        bar.SetValueInstant(20);
        // The instant setter updates text and fill without a step.
        Assert.Equal("20", bar.ValueText!.Text);
        Assert.Equal(0.2f, bar.Fill!.FillAmount, 4);

        bar.SetValue(80);
        kit.Test.Step(6);
        // 0.1 s into the animation the shown value must lie strictly between the old and new ones.
        Assert.InRange(bar.DisplayedValue, 21, 79);
        Assert.True(bar.IsAnimating);
        kit.Test.Step(30);
        Assert.Equal(80, bar.DisplayedValue);
        Assert.Equal("80", bar.ValueText.Text);
        Assert.Equal(0.8f, bar.Fill.FillAmount, 4);
    }
}
