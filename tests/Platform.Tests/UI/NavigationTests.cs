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
        var quit = UIBuilder.Button(card.Rect, "Quit");
        quit.Rect.Place(AnchorPreset.Center, 0, 100, 300, 80);
        var volume = UIBuilder.Slider(card.Rect, "Volume", 0.5f);
        volume.Rect.Place(AnchorPreset.Center, 0, 0, 300, 64);
        var hidden = UIBuilder.Button(card.Rect, "Hidden");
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
        Assert.False(ui.ShowsFocus);
        Tap(PadButton.DPadDown);
        Assert.Same(volume, ui.FocusedControl);
        Assert.True(ui.ShowsFocus);
        Tap(PadButton.DPadRight);
        Assert.Equal(0.6f, volume.Value, 0.001f);
        Assert.Same(volume, ui.FocusedControl);
        pad.LeftStick = new Vector2(0, -1); // a push of the stick moves once, however long it is held
        kit.Test.Step(3);
        pad.LeftStick = Vector2.Zero;
        kit.Test.Step();
        Assert.Same(quit, ui.FocusedControl);
        Tap(PadButton.DPadDown); // nothing further down: stays
        Assert.Same(quit, ui.FocusedControl);
        Tap(PadButton.DPadUp);
        Tap(PadButton.DPadUp);
        Tap(PadButton.South);
        Tap(PadButton.East);
        Assert.Equal((1, 1), (plays, backs));
        Assert.Equal(StickSource.None, kit.Test.World.Modules.Input.Stick.Source); // the stick went to the focus, not the stick

        kit.Click(new Vector2(5, 5));
        Assert.False(ui.ShowsFocus);
        card.Object.SetActive(false);
        kit.Test.Step();
        Assert.Null(ui.FocusedControl);
        Assert.False(play.HasPadFocus);
    }
}
