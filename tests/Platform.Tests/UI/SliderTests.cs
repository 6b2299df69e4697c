/*
 * Checks the two ways to move a slider: pressing or dragging on its track, and StepBy. Both must
 * keep the value between 0 and 1, and StepBy must respect Interactable.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderTests
{
    [Fact]
    public void Pressing_sets_the_value_where_the_track_is_hit_and_dragging_follows_clamped_to_its_ends()
    {
        using var kit = new UITestKit();
        var changes = new List<float>();
        var slider = UIBuilder.Slider(kit.Canvas.Rect, "Music", 1f, changes.Add);
        // The track's rect is read next, so the layout has to run first.
        kit.Test.Step();
        var track = slider.TargetGraphic!.Rect.ScreenRect;
        // Gives the pixel at a share of the track's width; shares below 0 or above 1 lie beyond
        // its ends.
        Vector2 At(float share) => new(track.X + track.Width * share, track.Center.Y);

        kit.Script.PointerDown(At(0.25f));
        kit.Test.Step();
        Assert.Equal(0.25f, slider.Value, 0.01f);
        kit.Script.MovePointer(At(0.75f));
        kit.Test.Step();
        Assert.Equal(0.75f, slider.Value, 0.01f);
        kit.Script.MovePointer(At(1.5f));
        kit.Test.Step();
        Assert.Equal(1f, slider.Value);
        kit.Script.MovePointer(At(-0.5f));
        kit.Test.Step();
        kit.Script.PointerUp();
        kit.Test.Step();
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, changes[^1]);
        Assert.Equal(0f, slider.Fill!.FillAmount);
    }

    [Fact]
    public void Steps_move_by_a_tenth_and_stop_at_the_ends_and_nothing_moves_a_slider_that_is_not_interactable()
    {
        using var kit = new UITestKit();
        var slider = UIBuilder.Slider(kit.Canvas.Rect, "", 0.95f);
        // 0.95 + 0.1 would be 1.05, so the value stops at 1.
        slider.StepBy(1);
        Assert.Equal(1f, slider.Value);
        // Three tenths down from the clamped 1 gives 0.7, which shows that the excess was not
        // remembered.
        slider.StepBy(-3);
        Assert.Equal(0.7f, slider.Value, 0.001f);
        slider.StepBy(-20);
        Assert.Equal(0f, slider.Value);
        slider.Interactable = false;
        slider.StepBy(5);
        Assert.Equal(0f, slider.Value);
    }
}
