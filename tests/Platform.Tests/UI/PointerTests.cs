/*
 * Drives buttons, groups and a toggle with a scripted pointer and checks which element takes a
 * press and whether it becomes a click. The kit's Click presses on one frame and releases on the
 * next; tests that need something to happen in between script the pointer by hand. Callbacks fill
 * counters and lists, so an extra click shows as plainly as a missing one. Pointer positions are
 * screen pixels, while Place takes canvas units, which this canvas scales by 2/3.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class PointerTests
{
    [Fact]
    public void Scripted_click_on_a_button_raises_clicked_once_with_the_scaled_rect()
    {
        using var kit = new UITestKit();
        int clicks = 0;
        var button = UIBuilder.Button(kit.Canvas, "Play", () => clicks++);
        button.Rect.Place(AnchorPreset.TopLeft, 300, 150, 300, 90);

        Assert.Equal(2f / 3f, kit.Canvas.ScaleFactor, 4);
        // Canvas units times 2/3: 300 becomes 200, 150 becomes 100, and the 300 x 90 size becomes
        // 200 x 60. The button thus spans x 200 to 400, so 390 hits and 410 misses.
        Assert.Equal(new RectF(200, 100, 200, 60), Round(button.Rect.ScreenRect));

        kit.Click(new Vector2(390, 150));
        Assert.Equal(1, clicks);
        kit.Click(new Vector2(410, 150)); // just outside
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Release_off_the_button_does_not_click_and_non_interactable_buttons_do_not_click()
    {
        using var kit = new UITestKit();
        int clicks = 0;
        var button = UIBuilder.Button(kit.Canvas, "Play", () => clicks++);
        var center = button.Rect.ScreenRect.Center;

        kit.Script.PointerDown(center);
        kit.Test.Step();
        // Moved in a frame of its own while still held, so that the release happens away from the
        // button.
        kit.Script.MovePointer(new Vector2(5, 5));
        kit.Test.Step();
        kit.Script.PointerUp();
        kit.Test.Step();
        Assert.Equal(0, clicks);

        button.Interactable = false;
        kit.Click(center);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The group sits on the canvas root above the button, so the button is interactable itself
        // and only its ancestor refuses the click.
        UIBuilder.Group(kit.Canvas.Rect).Interactable = false;
        kit.Click(center);
        Assert.Equal(0, clicks);
        Assert.True(kit.Test.World.Modules.UI.IsOverUI(center)); // a non-interactable group still blocks presses
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_button_takes_a_tap_from_the_first_frame_its_card_pops_in_though_it_moves_under_the_pointer(int framesIn)
    {
        using var kit = new UITestKit();
        int clicks = 0;
        var card = UIBuilder.Panel(kit.Canvas, "Card", null, 20).Rect;
        card.Place(AnchorPreset.Center, 0, 0, 520, 700);
        var lowest = UIBuilder.Button(card, "Quit", () => clicks++);
        lowest.Rect.Place(AnchorPreset.Bottom, 0, -40, 380, 84);
        card.PopIn();
        // With 0 no frame runs, so the press uses the rect just as PopIn left it; 1 and 4 catch
        // the card later in its growth.
        kit.Test.Step(framesIn);

        // Pressed where it is drawn now; the card grows before the release.
        var drawn = lowest.Rect.ScreenRect.Center;
        kit.Script.PointerDown(drawn);
        kit.Test.Step();
        kit.Test.Step();
        kit.Script.PointerUp();
        kit.Test.Step();
        // Guards the test itself: had the button stood still, the click would prove nothing about
        // a moving target.
        Assert.NotEqual(drawn, lowest.Rect.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Topmost_element_takes_the_press_and_hidden_or_pass_through_layers_do_not()
    {
        using var kit = new UITestKit();
        var log = new List<string>();
        var below = UIBuilder.Button(kit.Canvas, "Below", () => log.Add("below"));
        var overlay = UIBuilder.Canvas(kit.Test.World, "Overlay", sortOrder: 10);
        var panel = UIBuilder.Panel(overlay, "Blocker");
        var center = below.Rect.ScreenRect.Center;

        kit.Click(center);
        Assert.Empty(log); // the overlay's panel is on top and swallows it

        var group = UIBuilder.Group(panel.Rect);
        group.BlocksRaycasts = false;
        kit.Click(center);
        Assert.Equal(["below"], log);

        group.BlocksRaycasts = true;
        group.Alpha = 0; // invisible: no presses either
        kit.Click(center);
        Assert.Equal(["below", "below"], log);

        group.Alpha = 1;
        panel.Object.SetActive(false);
        kit.Click(center);
        Assert.Equal(["below", "below", "below"], log);

        // A later sibling draws on top, so it is hit first.
        panel.Object.SetActive(true);
        // With the overlay's canvas off, its active panel no longer competes, and the press is
        // decided between the two overlapping buttons on the kit's canvas.
        overlay.Enabled = false;
        var later = UIBuilder.Button(kit.Canvas, "Later", () => log.Add("later"));
        kit.Click(center);
        Assert.Equal("later", log[^1]);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_each_change()
    {
        using var kit = new UITestKit();
        var changes = new List<bool>();
        var toggle = UIBuilder.Toggle(kit.Canvas.Rect, "Sound", isOn: false, changes.Add);
        Assert.False(toggle.Checkmark!.Enabled);

        kit.Click(toggle.Rect);
        kit.Click(toggle.Rect);
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = false;
        // The two clicks report true, then false. The silent set adds nothing but makes the last
        // assignment a real change from true to false, which gives the third entry.
        Assert.Equal([true, false, false], changes);
        Assert.False(toggle.Checkmark.Enabled);
    }

    /// <summary>
    /// Two decimals keep the float error of the 2/3 scale out of the exact rect comparison.
    /// </summary>
    private static RectF Round(RectF r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
