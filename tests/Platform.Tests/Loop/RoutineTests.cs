/*
 * Checks how routines and async code are resumed by the world's frame loop. Routines are started
 * on a host behaviour, the world is stepped a known number of frames, and a log shows what resumed
 * and when. Stopping a routine, deactivating its object or destroying the owner of an awaited
 * condition must end the wait. Async work must come back to the main thread, which needs the world
 * to keep stepping while a worker runs.
 */
using System.Collections;
using Platform.Loop;
using Platform.SceneGraph;

namespace Platform.Tests.Loop;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// Waits once on the given object, then logs the label with the frame in which it was resumed,
    /// so "next@1" means frame 1.
    /// </summary>
    private static IEnumerator Record(List<string> log, World w, object wait, string label)
    {
        yield return wait;
        log.Add($"{label}@{w.Time.FrameCount}");
    }

    [Fact]
    public void Waits_resume_at_their_frames_in_game_and_real_time()
    {
        using var t = new TestWorld();
        var host = t.World.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        t.World.Time.TimeScale = 0.5f;
        host.StartRoutine(Record(log, t.World, Wait.NextFrame, "next"));
        host.StartRoutine(Record(log, t.World, Wait.Seconds(0.5f), "game"));      // 0.5 s of game time = 60 frames at half speed
        host.StartRoutine(Record(log, t.World, Wait.RealSeconds(0.5f), "real"));  // 30 frames
        bool flag = false;
        host.StartRoutine(Record(log, t.World, Wait.Until(() => flag), "until"));
        // The flag is set after frame 10, so the condition is first seen true in frame 11.
        t.Step(10);
        flag = true;
        t.Step(60);
        // The order of entries matters as well as the frame numbers, as the log is filled in order
        // of resumption.
        Assert.Equal(new[] { "next@1", "until@11", "real@30", "game@60" }, log);
    }

    [Fact]
    public void Physics_step_wait_nested_routines_and_stop()
    {
        using var t = new TestWorld();
        var host = t.World.CreateObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return Wait.PhysicsStep;
            log.Add("inner");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before the outer routine goes on, which
            // puts "inner" ahead of "outer".
            yield return Inner();
            log.Add("outer");
            yield return Wait.EndOfFrame;
            log.Add("end");
        }
        var r = host.StartRoutine(Outer());
        var stopped = host.StartRoutine(Record(log, t.World, Wait.Seconds(0.1f), "stopped"));
        host.StopRoutine(stopped);
        // Three frames of 1/60 s make 0.05 s, enough for a physics step of 0.02 s to occur.
        t.Step(3);
        Assert.Equal(new[] { "inner", "outer", "end" }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        using var t = new TestWorld();
        var obj = t.World.CreateObject("h");
        var host = obj.AddComponent<Host>();
        var log = new List<string>();
        var r = host.StartRoutine(Record(log, t.World, Wait.Seconds(0.1f), "x"));
        // Switching the object back on must not revive the routine. The 20 frames, about 0.33 s,
        // run well past its 0.1 s wait.
        obj.SetActive(false);
        obj.SetActive(true);
        t.Step(20);
        Assert.Empty(log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Async_code_returns_to_the_main_thread()
    {
        using var t = new TestWorld();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // Records three threads: the pool thread, the one after the await on the pool work, and
        // the one after the next frame. The awaits keep the list additions in sequence, so no lock
        // is needed.
        async Task Work()
        {
            await Task.Run(() => threads.Add(Environment.CurrentManagedThreadId));
            threads.Add(Environment.CurrentManagedThreadId);
            await t.World.NextFrame();
            threads.Add(Environment.CurrentManagedThreadId);
        }
        Task? task = null;
        var starter = t.World.CreateObject("s").AddComponent<Starter>();
        // Begin runs from OnStart, so Work starts inside a world step and not directly in the test
        // body.
        starter.Begin = () => task = Work();
        // The worker thread needs real time to run; frames are stepped until it is back, with a generous bound.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        // The task is null until OnStart has run, which counts as not completed.
        while (!(task?.IsCompleted ?? false) && guard.Elapsed < TimeSpan.FromSeconds(30))
        {
            t.Step();
            Thread.Yield();
        }
        Assert.True(task!.IsCompletedSuccessfully);
        Assert.Equal(3, threads.Count);
        Assert.Equal(mainThread, threads[1]);
        Assert.Equal(mainThread, threads[2]);
    }

    [Fact]
    public async Task WaitUntil_is_cancelled_when_its_owner_is_destroyed()
    {
        using var t = new TestWorld();
        var owner = t.World.CreateObject("o");
        // The condition never becomes true, so destroying the owner is what ends the task.
        var task = t.World.WaitUntil(() => false, owner);
        t.Step();
        t.World.DestroyNow(owner);
        // The cancellation is given frames to arrive before the task is awaited; a task left
        // pending would hang the test.
        t.Step(2);
        await Assert.ThrowsAsync<TaskCanceledException>(() => task);
    }

    private sealed class Starter : Behaviour
    {
        public Action? Begin;
        protected internal override void OnStart() => Begin?.Invoke();
    }
}
