/*
 * Checks tween timing by stepping a world at 60 steps a second and reading plain local variables
 * that the tweens get and set through lambdas. Single tweens and sequences come from the world's
 * tween module and move only when the world steps. Callbacks write to a log or a flag, which shows
 * whether and in which order they ran.
 */
using System.Collections;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void Sequence_places_append_join_insert_and_runs_callbacks_in_timeline_order()
    {
        using var tw = new TestWorld();
        var tweens = tw.World.Modules.Tweens;
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        var seq = tweens.Sequence();
        // On the timeline, a runs 0 to 0.5 with b joined from 0 to 0.25, the callback sits at 0.5,
        // a returns from 0.5 to 1, and c is inserted from 0.25 to 0.75. Insert does not move the
        // end, so the interval adds 0.25 after 1.0 and the length is 1.25.
        seq.Append(tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(tweens.To(() => b, v => b = v, 1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .AppendCallback(() => log.Add("callback"))
            .Append(tweens.To(() => a, v => a = v, 0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a back")))
            .Insert(0.25f, tweens.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("c")))
            .AppendInterval(0.25f)
            .OnComplete(() => log.Add("sequence"));
        Assert.Equal(1.25f, seq.Duration, 4);

        tw.Step(9); // 0.15 s
        Assert.Equal(0.3f, a, 3);
        Assert.Equal(0.6f, b, 3);
        Assert.Equal(0f, c);
        tw.Step(6); // 0.25 s: b done, c starts
        Assert.Equal(["b"], log);
        tw.Step(15); // 0.5 s: first a done, callback, the second a tween starts from 1
        Assert.Equal(["b", "a", "callback"], log);
        Assert.Equal(1f, a, 3);
        Assert.Equal(0.5f, c, 3);
        tw.Step(15); // 0.75 s
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(["b", "a", "callback", "c"], log);
        tw.Step(15); // 1.0 s
        Assert.Equal(0f, a, 3);
        Assert.Equal(["b", "a", "callback", "c", "a back"], log);
        // Only the empty interval is left, and it still keeps the sequence alive.
        Assert.True(seq.IsActive);
        tw.Step(15); // 1.25 s
        Assert.Equal(["b", "a", "callback", "c", "a back", "sequence"], log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_long_frame_that_skips_children_still_ends_each_and_completes_in_order()
    {
        using var tw = new TestWorld();
        var tweens = tw.World.Modules.Tweens;
        var log = new List<string>();
        float x = 0;
        var seq = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 5f, 0.05f).OnComplete(() => log.Add("first")))
            .Append(tweens.To(() => x, v => x = v, 2f, 0.05f).OnComplete(() => log.Add("second")))
            .OnComplete(() => log.Add("sequence"));
        // One tick of 0.2 s passes both children, 0.1 s in total. Each must still set its end
        // value in turn, so x ends at 2 and not at 5.
        tw.World.Tick(0.2f);
        Assert.Equal(["first", "second", "sequence"], log);
        Assert.Equal(2f, x);
    }

    [Fact]
    public void Kill_stops_without_completing_and_kill_complete_jumps_to_the_end()
    {
        using var tw = new TestWorld();
        var tweens = tw.World.Modules.Tweens;
        float x = 0, y = 0;
        bool xDone = false, yDone = false;
        var tx = tweens.To(() => x, v => x = v, 10f, 1f).OnComplete(() => xDone = true);
        var ty = tweens.To(() => y, v => y = v, 10f, 1f).OnComplete(() => yDone = true);
        tw.Step(6);
        tx.Kill();
        // Completing on kill writes the end value and runs OnComplete, while the plain kill above
        // leaves x where it was after 0.1 s.
        ty.Kill(complete: true);
        float frozen = x;
        tw.Step(60);
        Assert.Equal(frozen, x);
        // Shows that x had really started to move, so that staying frozen means something.
        Assert.InRange(frozen, 0.1f, 9.9f);
        Assert.False(xDone);
        Assert.True(yDone);
        Assert.Equal(10f, y);
        Assert.True(tx.IsKilled && !tx.IsComplete);
    }

    [Fact]
    public void Delay_reads_the_start_value_late_and_int_tweens_round_through_the_steps()
    {
        using var tw = new TestWorld();
        int count = 0;
        var seen = new HashSet<int>();
        tw.World.Modules.Tweens.To(() => count, v => { count = v; seen.Add(v); }, 100, 0.25f).SetDelay(0.5f);
        tw.Step(15);
        count = 40; // changed during the delay: the tween starts from here
        // 31 steps in all, one past the 30 of the delay, so the tween has just left 40.
        tw.Step(16);
        Assert.InRange(count, 41, 99);
        tw.Step(20);
        Assert.Equal(100, count);
        // A tween that read its start early, or wrote during the delay, would have set 0.
        Assert.DoesNotContain(0, seen);
        Assert.True(seen.Count > 5);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_stopped_and_target_destruction_kills()
    {
        using var tw = new TestWorld();
        var tweens = tw.World.Modules.Tweens;
        var obj = tw.World.CreateObject("target");
        float game = 0, real = 0, owned = 0;
        tweens.To(() => game, v => game = v, 1f, 0.5f);
        tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true);
        var ownedTween = tweens.To(() => owned, v => owned = v, 1f, 0.5f).SetTarget(obj);
        // Stops scaled time only. The 40 steps cover 0.67 s, enough for the unscaled tween to
        // finish its 0.5 s.
        tw.World.Time.TimeScale = 0;
        tw.Step(40);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        tw.World.Time.TimeScale = 1;
        // Lets the owned tween get partly through its 0.5 s before its target goes.
        tw.Step(3);
        tw.World.DestroyNow(obj);
        tw.Step(1);
        Assert.True(ownedTween.IsKilled);
        // The value must stay here for good, while the tween without a target runs on to 1 in the
        // same steps.
        float left = owned;
        tw.Step(60);
        Assert.Equal(left, owned);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void Routine_waits_for_completion_and_a_looping_sequence_restarts()
    {
        using var tw = new TestWorld();
        var host = tw.World.CreateObject("host").AddComponent<Waiter>();
        tw.Step(1);
        float x = 0;
        int rounds = 0;
        var seq = tw.World.Modules.Tweens.Sequence()
            .Append(tw.World.Modules.Tweens.To(() => x, v => x = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => rounds++)
            .SetLoops(3);
        // The routine waits for the whole sequence, all three loops, not for the end of one round.
        host.StartRoutine(host.Wait(seq));
        tw.Step(20); // 0.33 s: second round, x restarted from 0
        Assert.Equal(1, rounds);
        // Twenty steps are 0.333 s, which is 0.083 s into the second round of 0.25 s, so x is near
        // 0.33.
        Assert.InRange(x, 0.2f, 0.45f);
        Assert.False(host.Done);
        // Fifty steps in all pass the 45 that three rounds take.
        tw.Step(30);
        Assert.Equal(3, rounds);
        Assert.True(host.Done);
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;

        public IEnumerator Wait(Tween t)
        {
            yield return t.WaitForCompletion();
            Done = true;
        }
    }
}
