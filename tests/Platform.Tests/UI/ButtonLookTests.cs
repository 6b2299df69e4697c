/*
 * Checks how a button's face and label change when it stops being usable, and that it gets its
 * former look back. Each test installs a recording painter, changes a flag on the button, calls
 * Draw to step one frame and paint it, then reads the colours from the live face and label rather
 * than from the painter's record.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class ButtonLookTests
{
    // The look is set as the button draws.
    private static void Draw(UITestKit kit)
    {
        kit.Test.Step();
        kit.Test.World.Modules.UI.Draw();
    }

    [Fact]
    public void A_capsule_that_cannot_be_pressed_shows_the_opaque_pale_look_and_gets_its_own_back_when_it_can()
    {
        using var kit = new UITestKit();
        kit.Test.World.Modules.UI.UsePainter(new RecordingUIPainter());
        var theme = UITheme.Default;
        var button = UIBuilder.Button(kit.Canvas, "Wardrobe");
        var face = (Image)button.TargetGraphic!;
        // Captured before the first change, since the last comparison needs the label's values as
        // the builder left them.
        var (color, effect) = (button.Label!.Color, button.Label.Effect);

        button.Interactable = false;
        Draw(kit);
        Assert.Equal((theme.ButtonTrack, FloatRgba.White), (face.Color, face.Tint)); // nothing faded
        Assert.Equal((theme.CapsuleText, TextEffect.None), (button.Label.Color, button.Label.Effect));

        button.Interactable = true;
        Draw(kit);
        Assert.Equal((theme.Button, FloatRgba.White), (face.Color, face.Tint));
        Assert.Equal((color, effect), (button.Label.Color, button.Label.Effect));

        // Looking unavailable, it still takes a press.
        int clicks = 0;
        button.Clicked += () => clicks++;
        button.LooksUnavailable = true;
        Draw(kit);
        Assert.Equal(theme.ButtonTrack, face.Color);
        kit.Click(button.Rect);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_filling_button_keeps_its_track_and_split_caption_while_it_waits()
    {
        using var kit = new UITestKit();
        kit.Test.World.Modules.UI.UsePainter(new RecordingUIPainter());
        var button = UIBuilder.FillingButton(kit.Canvas.Rect, "Next level", out _);
        var face = (Image)button.TargetGraphic!;
        button.Interactable = false;
        Draw(kit);
        // The face would also be ButtonTrack if the capsule's unavailable look had been applied,
        // so the null check is what tells the two cases apart.
        Assert.Null(button.Unavailable);
        Assert.Equal((UITheme.Default.ButtonTrack, FloatRgba.White), (face.Color, face.Tint));
    }
}
