/*
 * Drives the virtual stick through scripted touch, keyboard and gamepad input in a headless world,
 * and checks the state it reports. Scripted events take effect at the next Step, so each test
 * queues input, steps once and then asserts. The stick, the input state and the script belong to
 * the same input module, so one step updates them together. Other tests cover the dead zone
 * formula directly, the UI taking a press before the stick, and the one-frame life of a tapped
 * key.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.Input;

public class VirtualStickTests
{
    // Headless screen: 1280x720, so the stick's radius is 0.12 * 720 = 86.4 pixels.
    private const float RADIUS = 86.4f;

    [Fact]
    public void Press_drag_release_starts_moves_and_ends_the_stick_with_y_up()
    {
        using var tw = new TestWorld();
        var input = tw.World.Modules.Input;
        var script = input.Scripted!;
        var stick = input.Stick;

        // The press point becomes the stick's origin, so the value stays zero until the pointer
        // moves away from it.
        script.PointerDown(new Vector2(300, 400));
        tw.Step();
        Assert.True(stick.IsActive && stick.Started);
        Assert.Equal(StickSource.Touch, stick.Source);
        Assert.Equal(0, stick.TouchId);
        Assert.Equal(new Vector2(300, 400), stick.Origin);
        Assert.Equal(Vector2.Zero, stick.Value);

        // Screen y grows downwards, so moving up subtracts from it, while the stick reports +1.
        script.MovePointer(new Vector2(300, 400 - RADIUS)); // finger up the screen
        tw.Step();
        Assert.False(stick.Started);
        Assert.True(stick.Changed);
        Assert.Equal(0f, stick.Value.X, 4);
        Assert.Equal(1f, stick.Value.Y, 4);
        // The touch delta stays in raw screen pixels, so it is negative here although the stick's
        // Y is positive.
        Assert.Equal(-RADIUS, input.State.Touches[0].Delta.Y, 3);

        // The offset is measured from the origin of the press, not from the last position, so Y
        // returns to 0. The knob stops one radius from the origin.
        script.MovePointer(new Vector2(300 + 3 * RADIUS, 400)); // far past the ring: clamped to length 1
        tw.Step();
        Assert.Equal(1f, stick.Value.X, 4);
        Assert.Equal(0f, stick.Value.Y, 4);
        Assert.Equal(300 + RADIUS, stick.KnobPosition.X, 3);

        script.PointerUp();
        tw.Step();
        Assert.True(stick.Ended);
        Assert.False(stick.IsActive);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(0, input.State.TouchCount);
        // Ended lasts for a single step, so a second one without input must clear it.
        tw.Step();
        Assert.False(stick.Ended);
    }

    [Theory]
    [InlineData(0.05f, 0f)]  // inside the dead zone
    [InlineData(0.1f, 0f)]   // on its edge
    [InlineData(0.55f, 0.5f)] // rescaled past it: (0.55 - 0.1) / 0.9
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Dead_zone_gives_zero_and_the_rest_is_rescaled(float fraction, float expected)
    {
        // With a radius of 100, fraction * 100 pixels gives the fraction itself as the raw length.
        var v = VirtualStick.Evaluate(new Vector2(fraction * 100, 0), 100, 0.1f);
        Assert.Equal(expected, v.Length(), 4);
    }

    [Fact]
    public void Keys_drive_the_same_stick_normalised_and_touch_takes_over()
    {
        using var tw = new TestWorld();
        var input = tw.World.Modules.Input;
        var script = input.Scripted!;
        var stick = input.Stick;

        // W and D together would give (1, 1) with length 1.41. Normalised, each axis is sqrt(0.5),
        // about 0.707, so diagonals are no faster.
        script.HoldKey(Key.W);
        script.HoldKey(Key.D);
        tw.Step();
        Assert.True(stick.Started);
        Assert.Equal(StickSource.Keys, stick.Source);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Value.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Value.Y, 4);

        script.ReleaseKey(Key.W);
        script.ReleaseKey(Key.D);
        // Swapping keys between two steps leaves no frame without input, so the stick changes
        // direction without starting again.
        script.HoldKey(Key.Down);
        tw.Step();
        Assert.Equal(new Vector2(0, -1), stick.Value);
        Assert.False(stick.Started);

        // Down is still held here. The touch wins all the same, and the value drops to zero
        // because the finger has not moved from its origin.
        script.PointerDown(new Vector2(500, 500));
        tw.Step();
        Assert.Equal(StickSource.Touch, stick.Source);
        Assert.Equal(Vector2.Zero, stick.Value);

        // Both sources are let go before the step, since a key still held could keep the stick
        // active.
        script.PointerUp();
        script.ReleaseKey(Key.Down);
        tw.Step();
        Assert.True(stick.Ended);
    }

    [Theory]
    // pad stick (y up), stick value expected
    [InlineData(0.1f, 0.15f, 0f, 0f)]    // resting off centre: inside the dead zone
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-0.6f, 0f, -0.5f, 0f)]   // rescaled past the dead zone of 0.2
    [InlineData(1f, 1f, 0.7071f, 0.7071f)] // a square pad's corner stays in the unit disc
    public void The_gamepad_stick_drives_the_same_stick_with_its_own_dead_zone(float x, float y, float ex, float ey)
    {
        using var tw = new TestWorld();
        var input = tw.World.Modules.Input;
        // The dead zone works on the length: (0.1, 0.15) is about 0.18 long, below 0.2, while -0.6
        // becomes -(0.6 - 0.2) / 0.8 = -0.5.
        input.Scripted!.LeftStick = new Vector2(x, y);
        tw.Step();
        Assert.Equal(ex, input.Stick.Value.X, 3);
        Assert.Equal(ey, input.Stick.Value.Y, 3);
        // A pad resting in its dead zone must not count as a source.
        Assert.Equal(ex == 0 && ey == 0 ? StickSource.None : StickSource.Gamepad, input.Stick.Source);
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_the_stick()
    {
        using var tw = new TestWorld();
        var input = tw.World.Modules.Input;
        var script = input.Scripted!;
        var canvas = UIBuilder.Canvas(tw.World, "HUD");
        int clicks = 0;
        var button = UIBuilder.Button(canvas, "Go", () => clicks++);
        var center = button.Rect.ScreenRect.Center;

        script.PointerDown(center);
        tw.Step();
        Assert.False(input.Stick.IsActive);
        Assert.True(input.IsTakenByUI(0));
        Assert.True(button.IsPressed);

        // The UI keeps a pointer it took at the press until release, wherever it moves meanwhile.
        script.MovePointer(center + new Vector2(0, 40)); // drags off the button: still not the stick's
        tw.Step();
        Assert.False(input.Stick.IsActive);

        // Back over the button before release, so the release counts as a click.
        script.MovePointer(center);
        script.PointerUp();
        tw.Step();
        Assert.Equal(1, clicks);
        Assert.False(input.Stick.IsActive);

        // Ownership is decided afresh at each press, so the same pointer 0 can now go to the
        // stick.
        script.PointerDown(new Vector2(40, 40)); // empty screen: the stick's
        tw.Step();
        Assert.True(input.Stick.IsActive);
        Assert.False(input.IsTakenByUI(0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tapped_key_counts_as_pressed_in_its_frame_only()
    {
        using var tw = new TestWorld();
        var script = tw.World.Modules.Input.Scripted!;
        var state = tw.World.Modules.Input.State;
        // A tap is press and release within one frame: the press is reported, yet the key is not
        // down once the step ends.
        script.TapKey(Key.F1);
        tw.Step();
        Assert.True(state.WasKeyPressed(Key.F1));
        Assert.False(state.IsKeyDown(Key.F1));
        tw.Step();
        Assert.False(state.WasKeyPressed(Key.F1));
    }
}
