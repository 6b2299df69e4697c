/*
 * Drives focus navigation with scripted pad input and checks what the UI module reports as
 * focused. A NavigationScope on a panel makes its controls reachable and receives the back action.
 * Pad presses are queued in the script and take effect on the next step, so each press needs a
 * step before its result is read. One test covers moving, pressing and going back among a few
 * controls, the other a list longer than its view.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void The_pad_moves_the_focus_by_direction_steps_a_slider_presses_with_south_and_goes_back_with_east()
    {
        using var kit = new UITestKit();
        var card = UIBuilder.Panel(kit.Canvas, "Card");
        card.Rect.Stretch();
        int backs = 0, plays = 0;
        var scope = card.Object.AddComponent<NavigationScope>();
        scope.Back = () => backs++;
        var play = UIBuilder.Button(card.Rect, "Play", () => plays++);
        play.Rect.Place(AnchorPreset.Center, 0, -100, 300, 80);
        // Quit is created before the slider but placed below it, so the moves follow screen
        // position, not creation order.
        var quit = UIBuilder.Button(card.Rect, "Quit");
        quit.Rect.Place(AnchorPreset.Center, 0, 100, 300, 80);
        var volume = UIBuilder.Slider(card.Rect, "Volume", 0.5f);
        volume.Rect.Place(AnchorPreset.Center, 0, 0, 300, 64);
        var hidden = UIBuilder.Button(card.Rect, "Hidden");
        // A control that is not interactable must never take the focus.
        hidden.Interactable = false;
        var ui = kit.Test.World.Modules.UI;
        var pad = kit.Script;
        void Tap(PadButton b)
        {
            pad.TapPadButton(b);
            kit.Test.Step();
        }

        kit.Test.Step();
        Assert.Same(play, ui.FocusedControl); // top first
        // The focus exists from the first step but stays invisible until the pad is used.
        Assert.False(ui.ShowsFocus);
        Tap(PadButton.DPadDown);
        Assert.Same(volume, ui.FocusedControl);
        Assert.True(ui.ShowsFocus);
        Tap(PadButton.DPadRight);
        // On a slider, right changes the value by a tenth, 0.5 to 0.6, and the focus stays put.
        Assert.Equal(0.6f, volume.Value, 0.001f);
        Assert.Same(volume, ui.FocusedControl);
        pad.LeftStick = new Vector2(0, -1); // a push of the stick moves once, however long it is held
        kit.Test.Step(3);
        pad.LeftStick = Vector2.Zero;
        kit.Test.Step();
        Assert.Same(quit, ui.FocusedControl);
        Tap(PadButton.DPadDown); // nothing further down: stays
        Assert.Same(quit, ui.FocusedControl);
        // Two moves up lead from Quit over the slider to Play, which South then presses.
        Tap(PadButton.DPadUp);
        Tap(PadButton.DPadUp);
        Tap(PadButton.South);
        Tap(PadButton.East);
        Assert.Equal((1, 1), (plays, backs));
        Assert.Equal(StickSource.None, kit.Test.World.Modules.Input.Stick.Source); // the stick went to the focus, not the stick

        // Using the pointer hides the focus mark again.
        kit.Click(new Vector2(5, 5));
        Assert.False(ui.ShowsFocus);
        // Hiding the card takes its scope away, so nothing may keep the focus.
        card.Object.SetActive(false);
        kit.Test.Step();
        Assert.Null(ui.FocusedControl);
        Assert.False(play.HasPadFocus);
    }

    [Fact]
    public void Moving_the_focus_down_a_long_list_scrolls_it_so_the_focus_stays_in_view()
    {
        using var kit = new UITestKit();
        var panel = UIBuilder.Panel(kit.Canvas, "Panel");
        panel.Rect.Place(AnchorPreset.Center, 0, 0, 400, 300);
        panel.Object.AddComponent<NavigationScope>();
        var scroll = UIBuilder.ScrollView(panel.Rect, out var column, 10);
        column.ControlChildHeight = false;
        var buttons = Enumerable.Range(0, 12).Select(i =>
        {
            var b = UIBuilder.Button(column.Rect, "Item " + i);
            // Twelve buttons of 60 with gaps of 10 need 830 units, far more than the panel's 300.
            b.Rect.SetSize(380, 60);
            return b;
        }).ToList();
        kit.Test.Step();
        Assert.Same(buttons[0], kit.Test.World.Modules.UI.FocusedControl);

        var view = scroll.Rect.ScreenRect;
        for (int i = 1; i < buttons.Count; i++)
        {
            kit.Script.TapPadButton(PadButton.DPadDown);
            kit.Test.Step();
            // Lays out again so that the rects read below include the scroll this move caused.
            kit.Test.World.Modules.UI.LayoutAll();
            var r = buttons[i].Rect.ScreenRect;
            Assert.Same(buttons[i], kit.Test.World.Modules.UI.FocusedControl);
            // Half a pixel is allowed for rounding.
            Assert.True(r.Top >= view.Top - 0.5f && r.Bottom <= view.Bottom + 0.5f, $"item {i} at {r} outside the view {view}");
        }
        // With the last item focused, the list must have reached its end.
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y, 1);
    }
}
