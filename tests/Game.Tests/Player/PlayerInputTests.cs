/*
 * Drives a PlayerInput with a fake finger and checks the start, data and end events it raises and
 * the value it holds. Build makes the input from a template, replaces its touch source and
 * attaches a Recorder, which logs the events in order along with the value seen at each data
 * event. The tests press, move or release the finger and step the world, because a change of the
 * finger has no effect until the input's next pass. Passes normally come with physics steps, and
 * once a frame in the per-frame mode.
 */
using System.Numerics;

namespace Game.Tests.Player;

[Collection(PlayerCollection.NAME)]
public class PlayerInputTests
{
    private sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public readonly List<Vector2> Data = new();

        public Recorder(PlayerInput input)
        {
            input.OnControlStart += () => Calls.Add("start");
            input.OnControlEnd += () => Calls.Add("end");
            // The value is read inside the handler, so Data shows what a listener would see at
            // that very event and not what the input holds later.
            input.OnControlData += () =>
            {
                Calls.Add("data");
                Data.Add(input.ControlData);
            };
        }

        public int Count(string call) => Calls.Count(c => c == call);
    }

    private static (PlayerInput input, FakeTouchControls finger, Recorder rec) Build(PlayerTestWorld t, Action<PlayerInput>? setUp = null)
    {
        var template = t.World.CreateTemplate("Input");
        var input = template.AddComponent<PlayerInput>();
        input.DontDestroyOnLoad = false;
        // Settings go onto the template before it is copied, so the copy has them from its first
        // moment. The finger and the recorder go onto the copy before the first step, so no event
        // is missed.
        setUp?.Invoke(input);
        var copy = t.World.Instantiate(template).GetComponent<PlayerInput>()!;
        var finger = new FakeTouchControls();
        copy.touches = finger;
        var rec = new Recorder(copy);
        t.Step();
        return (copy, finger, rec);
    }

    [Fact]
    public void Touch_and_release_give_one_start_one_data_per_physics_step_and_one_end()
    {
        using var t = new PlayerTestWorld();
        var (input, finger, rec) = Build(t);
        Assert.Same(input, PlayerInput.Instance);
        Assert.Empty(rec.Calls);

        finger.Press(new Vector2(0.3f, 0.4f));
        // Frames and physics steps run at different rates: 30 frames of 1/60 s last 0.5 s, which
        // is about 25 steps of 0.02 s. The expected number of data events is therefore measured,
        // not written down.
        long before = t.World.Time.PhysicsStepCount;
        t.Step(30);
        long steps = t.World.Time.PhysicsStepCount - before;
        finger.Release();
        t.StepPhysics(1);
        t.Step(10);

        Assert.Equal("start", rec.Calls[0]);
        Assert.Equal(1, rec.Count("start"));
        Assert.Equal(steps, rec.Count("data"));
        Assert.Equal(1, rec.Count("end"));
        Assert.Equal("end", rec.Calls[^1]);
        // The first data already carries the value of its own pass.
        Assert.Equal(new Vector2(0.3f, 0.4f), rec.Data[0]);
        Assert.False(input.IsControlActive);
        Assert.Equal(Vector2.Zero, input.ControlData);
    }

    [Fact]
    public void Released_value_fades_linearly_to_zero_over_the_inertia_time_then_ends_once()
    {
        using var t = new PlayerTestWorld();
        var (input, finger, rec) = Build(t, i => i.inertionAfterRelease = 0.5f);
        finger.Press(new Vector2(1, 0));
        t.Step(5);
        finger.Release();

        // Frame k of the fade (k = 1 is the first frame that lowers the value) holds 1 - k / 30.
        var values = new List<float>();
        // Ends with the fade itself; the limit of 120 frames makes a fade that does not finish
        // fail below rather than hang.
        for (int i = 0; i < 120 && input.IsControlActive; i++)
        {
            t.Step();
            if (input.ControlData.X < 1f)
                values.Add(input.ControlData.X);
        }
        // Half a second is 30 frames, and one more is allowed for rounding. Index 14 is k = 15, so
        // it holds 1 - 15 / 30 = 0.5.
        Assert.InRange(values.Count, 30, 31);
        Assert.Equal(0.5f, values[14], 2);
        // Pairs each value with its successor, so a single rise anywhere in the fade fails the
        // test.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second <= p.First));
        Assert.False(input.IsControlActive);
        Assert.Equal(Vector2.Zero, input.ControlData);
        Assert.Equal(1, rec.Count("end"));
        // Data kept coming while the value shrank: a listener cannot tell fading from holding.
        Assert.Contains(rec.Data, d => d.X is > 0.1f and < 0.9f);
    }

    [Fact]
    public void A_touch_during_the_fade_out_keeps_control_without_a_second_start()
    {
        using var t = new PlayerTestWorld();
        var (input, finger, rec) = Build(t, i => i.inertionAfterRelease = 0.5f);
        finger.Press(new Vector2(0, 1));
        t.Step(3);
        finger.Release();
        // Ten frames are a third of the 0.5 s fade, so control is still held when the second touch
        // comes. The 60 frames after it outlast the rest of the fade, which would have raised an
        // end had it gone on.
        t.Step(10);

        finger.Press(new Vector2(1, 0));
        t.Step(60);

        Assert.Equal(1, rec.Count("start"));
        Assert.Equal(0, rec.Count("end"));
        Assert.True(input.IsControlActive);
        Assert.Equal(new Vector2(1, 0), input.ControlData);
    }

    [Fact]
    public void A_touch_off_the_stick_leaves_the_value_unchanged()
    {
        using var t = new PlayerTestWorld();
        var (input, finger, _) = Build(t);
        finger.Press(new Vector2(0, 1));
        t.Step(3);
        // The finger stays down but no longer counts as being on the stick. The new stick value
        // must then be ignored and the old one kept, with control still active.
        finger.StickPressed = false;
        finger.StickValue = new Vector2(1, 0);
        t.Step(3);
        Assert.Equal(new Vector2(0, 1), input.ControlData);
        Assert.True(input.IsControlActive);
    }

    [Fact]
    public void Delta_mode_divides_the_finger_move_by_the_screen_width()
    {
        using var t = new PlayerTestWorld();
        t.World.Screen.Resize(1080, 1920);
        var (input, finger, rec) = Build(t, i => i.inputMode = PlayerInput.InputMode.Delta);
        finger.Press(Vector2.Zero);
        // A move of 54 on a screen 1080 wide gives 54 / 1080 = 0.05. Dividing by the height of
        // 1920 would give about 0.028.
        finger.Delta = new Vector2(54, 0);
        t.StepPhysics(1);

        Assert.Equal(0.05f, input.ControlData.X, 5);
        Assert.Equal(0f, input.ControlData.Y);
        Assert.Equal(0.05f, rec.Data[^1].X, 5);
    }

    [Fact]
    public void Per_frame_mode_passes_once_a_frame()
    {
        using var t = new PlayerTestWorld();
        var (_, finger, rec) = Build(t, i => i.updateMode = PlayerInput.UpdateMode.PerFrame);
        finger.Press(new Vector2(1, 0));
        t.Step(12);
        // Twelve frames last 0.2 s, or about 10 physics steps, so 11 or 12 events tell this mode
        // from the physics one. The lower bound leaves room for one frame without data.
        Assert.InRange(rec.Count("data"), 11, 12);
    }
}
