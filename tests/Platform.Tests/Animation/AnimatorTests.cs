/*
 * Drives an Animator frame by frame and checks its states, blending, clip events and parameters.
 * Make puts the animator and a Listener on one object, and the Listener writes down the events it
 * receives by name. Player builds the state graph that two tests share, while the others build
 * small controllers of their own. Most expected values follow from a step of 1/60 s, so the number
 * of steps before each check matters.
 */
using Platform.Animation;
using Platform.SceneGraph;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Records the clip events it receives with the animator's time.</summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();

        public void StartMining() => Calls.Add("StartMining");

#pragma warning disable IDE0051 // Private on purpose: clip events reach private methods too, by name.
        private void FinishMining() => Calls.Add("FinishMining");
#pragma warning restore IDE0051

        public void Step() => Calls.Add("Step@" + GetComponent<Animator>()!.NormalizedTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

        public void Say(string text) => Calls.Add("Say:" + text);

        public void Hit(float power) => Calls.Add("Hit:" + power.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The listener sits on the same object as the animator, which is where clip events look for
    /// their methods. The world is handed back so that the test can dispose it.
    /// </summary>
    private static (TestWorld t, Animator anim, Listener log) Make(AnimatorController c)
    {
        var t = new TestWorld();
        var o = t.World.CreateObject("model");
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;
        var log = o.AddComponent<Listener>();
        return (t, anim, log);
    }

    /// <summary>
    /// Swing can be entered from Idle alone and leaves when its clip ends; Swim can be entered from
    /// any state. Speed is the one parameter declared outright: Swim, Hit and MiningSpeed are known
    /// to the animator because conditions or a state's speed name them.
    /// </summary>
    private static AnimatorController Player()
    {
        var c = new AnimatorController().AddFloat("Speed");
        var idle = c.AddState("Idle", 1f, loop: true);
        var walk = c.AddState("Walk", 1f, loop: true).WithSpeedParameter("Speed");
        var swim = c.AddState("Swim", 1f, loop: true);
        var swing = c.AddState("Swing", 0.5f, loop: false).WithSpeedParameter("MiningSpeed");
        // The first event is placed by its share of the clip, the second by seconds, which are
        // converted using the clip's length.
        swing.AddEvent(0.1f, "StartMining").AddEventAtSeconds(0.35f, "FinishMining");
        c.AddTransition(idle, walk).WhenGreater("Speed", 0.1f);
        c.AddTransition(walk, idle).WhenLess("Speed", 0.1f);
        c.AddAnyStateTransition(swim).WhenTrue("Swim");
        c.AddTransition(swim, idle).WhenFalse("Swim");
        c.AddTransition(idle, swing).WhenTrigger("Hit").WithDuration(0.1f);
        c.AddTransition(swing, idle).WithExitTime(1f);
        return c;
    }

    [Fact]
    public void Transitions_follow_float_bool_and_trigger_parameters()
    {
        var (t, anim, _) = Make(Player());
        using var tScope = t;
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.Equal(Animator.NameToId("Idle"), anim.CurrentStateId);

        anim.SetFloat("Speed", 1f);
        t.Step();
        Assert.True(anim.IsInState("Walk"));
        anim.SetFloat("Speed", 0f);
        t.Step();
        Assert.True(anim.IsInState("Idle"));

        anim.SetBool("Swim", true);
        t.Step(3);
        Assert.True(anim.IsInState("Swim"), "an any-state transition does not restart its own target");
        // Three steps of 1/60 s in a one-second clip give 0.05. If the any-state transition
        // restarted Swim in each frame, the time would stay near 0.017, below the limit of 0.042.
        Assert.True(anim.NormalizedTime > 2.5f / 60f);
        anim.SetBool("Swim", false);
        t.Step();
        Assert.True(anim.IsInState("Idle"));

        anim.SetTrigger("Hit");
        // A trigger that is set but not yet taken reads as true, which lets the test see it being
        // consumed.
        Assert.True(anim.GetBool("Hit"));
        t.Step();
        Assert.True(anim.IsInState("Swing"));
        Assert.False(anim.GetBool("Hit"), "taking the transition consumes the trigger");
        Assert.Equal("Idle", anim.PreviousState?.Name);
        // The blend lasts 0.1 s, so the first frame of 1/60 s brings the weight to about 0.17.
        Assert.InRange(anim.BlendWeight, 0.1f, 0.2f);
        // Seven frames in all make 0.117 s, just past the blend's 0.1 s, so the previous state is
        // let go.
        t.Step(6);
        Assert.Null(anim.PreviousState);
        Assert.Equal(1f, anim.BlendWeight);
    }

    [Fact]
    public void Exit_time_and_speed_parameter_time_a_one_shot_clip_and_its_events()
    {
        var (t, anim, log) = Make(Player());
        using var tScope = t;
        anim.SetFloat("MiningSpeed", 2f);
        anim.SetTrigger("Hit");
        // At double speed the 0.5 s swing lasts 15 frames: StartMining at 0.1 (frame 2), FinishMining at 0.35 s = 0.7 (frame 11).
        t.Step();
        Assert.True(anim.IsInState("Swing"));
        Assert.Empty(log.Calls);
        t.Step();
        Assert.Equal(new[] { "StartMining" }, log.Calls);
        // Frame 10 stands at 10 × 2 / 60 / 0.5 = 0.67, still short of 0.7; the next frame reaches
        // 0.73 and fires the second event.
        t.Step(8);
        Assert.Single(log.Calls);
        t.Step();
        Assert.Equal(new[] { "StartMining", "FinishMining" }, log.Calls);
        t.Step(3);
        Assert.True(anim.IsInState("Swing"));
        // After 14 frames the swing stands at 0.93. Frame 15 lands on 1 itself, where rounding may
        // fall either way, so a second step is allowed for.
        t.Step(2);
        Assert.True(anim.IsInState("Idle"), "exit time 1 ends the swing");
        Assert.Equal(2, log.Calls.Count);
    }

    [Fact]
    public void Looping_clip_fires_its_events_once_per_loop_and_in_order_when_a_frame_skips_several()
    {
        var c = new AnimatorController();
        c.AddState("Run", 1f, loop: true).AddEvent(0f, "StartMining").AddEvent(0.5f, "FinishMining");
        var (t, anim, log) = Make(c);
        using var tScope = t;

        // Frames of 0.125 s: the start event on entry, the middle one in frame 4, the next start in frame 8.
        for (int frame = 1; frame <= 8; frame++)
        {
            // 0.125 is exact in binary, so the sums carry no rounding and frames 4 and 8 land
            // exactly on 0.5 and 1.
            t.World.Tick(0.125f);
            if (frame == 1)
                Assert.Equal(new[] { "StartMining" }, log.Calls);
            if (frame == 3)
                Assert.Single(log.Calls);
            if (frame == 4)
                Assert.Equal(2, log.Calls.Count);
        }
        Assert.Equal(new[] { "StartMining", "FinishMining", "StartMining" }, log.Calls);

        log.Calls.Clear();
        anim.Speed = 10f;
        t.World.Tick(0.25f); // 2.5 loops in one frame: from 1.0 to 3.5
        // The start event at 1.0 already fired in frame 8 and must not come again. The events
        // passed are those at 1.5, 2.0, 2.5, 3.0 and 3.5, and the loop time is what is left of 3.5
        // after three whole loops.
        Assert.Equal(new[] { "FinishMining", "StartMining", "FinishMining", "StartMining", "FinishMining" }, log.Calls);
        Assert.Equal(0.5f, anim.LoopTime, 3);
    }

    [Fact]
    public void Events_pass_arguments_and_missing_names_warn_once_without_failing()
    {
        var c = new AnimatorController();
        // The events lie within a clip of 0.1 s that does not loop, so the ten steps below, 0.167
        // s, pass all three once. Text or number is given to match the parameter of the method
        // called.
        c.AddState("Talk", 0.1f, loop: false)
            .AddEvent(0.1f, "Say", text: "hello")
            .AddEvent(0.2f, "Hit", number: 2.5f)
            .AddEvent(0.3f, "Nobody");
        var (t, anim, log) = Make(c);
        using var tScope = t;
        t.Step(10);
        // Two different setters use the same unknown name, yet a single warning is expected: it is
        // given once per name, not once per call.
        anim.SetFloat("Missing", 1f);
        anim.SetBool("Missing", true);
        Assert.False(anim.GetBool("Missing"));

        Assert.Equal(new[] { "Say:hello", "Hit:2.5" }, log.Calls);
        Assert.Single(t.Lines, l => l.Text.Contains("'Nobody'"));
        Assert.Single(t.Lines, l => l.Text.Contains("'Missing'"));
        // An event without a matching method is a warning and does not count as an error thrown by
        // a behaviour.
        Assert.Equal(0, t.World.BehaviourErrors);
    }

    [Fact]
    public void Animator_speed_scales_time_and_parameters_are_readable_by_id()
    {
        var c = new AnimatorController().AddFloat("MoveSpeed").AddInt("Mode", 2);
        c.AddState("Idle", 1f, loop: true);
        var (t, anim, _) = Make(c);
        using var tScope = t;
        anim.Speed = 0.5f;
        // Sixty steps make one second, which half speed turns into 0.5 s, half of the one-second
        // clip.
        t.Step(60);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        Assert.Equal(0.5f, anim.LoopTime, 3);

        int id = Animator.NameToId("MoveSpeed");
        // Written by id and read by name, the value has to come from the same parameter.
        anim.SetFloat(id, 0.7f);
        Assert.Equal(0.7f, anim.GetFloat("MoveSpeed"));
        // Mode was not set by the test, so this reads the starting value given to AddInt.
        Assert.Equal(2, anim.GetInteger("Mode"));
    }
}
