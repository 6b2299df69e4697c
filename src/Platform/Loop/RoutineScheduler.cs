/*
 * Drives iterator-based routines, each a stack of enumerators with the innermost on top. Start
 * runs a body at once up to its first wait; after that, each of the three Run passes asks Ready
 * whether a routine's recorded wait is over and calls Advance to reach the next one. Stopping only
 * sets IsDone, and the pass removes finished routines once its walk is over, so routine code may
 * start and stop others while the list is being walked.
 */
using System.Collections;
using Platform.SceneGraph;

namespace Platform.Loop;

/// <summary>Runs routines at their points of the frame: physics steps, after frame updates, at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines started during a pass wait here, so the walk in progress does not reach them.
    /// </summary>
    private readonly List<Routine> _added = new();
    private bool _walking;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Stopped routines still count until the next pass removes them.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.Destroyed)
            throw new InvalidOperationException($"Cannot start a routine on destroyed {owner}.");
        if (!owner.Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on {owner}: its object is inactive.");
        // The body runs here, before the caller gets the routine back, so a short one may already
        // be done and is then never listed.
        var r = new Routine(owner, body);
        Advance(r);
        if (!r.IsDone)
        {
            if (_walking)
                _added.Add(r);
            else
                _routines.Add(r);
        }
        return r;
    }

    internal void Stop(Routine? routine)
    {
        if (routine != null)
            routine.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner)
                r.IsDone = true;
        foreach (var r in _added)
            if (r.Owner == owner)
                r.IsDone = true;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.Object == obj)
                r.IsDone = true;
        foreach (var r in _added)
            if (r.Owner.Object == obj)
                r.IsDone = true;
    }

    internal void RunPhysicsStep() => Run(Phase.Physics);

    internal void RunFrame() => Run(Phase.Frame);

    internal void RunEndOfFrame() => Run(Phase.EndOfFrame);

    private enum Phase { Physics, Frame, EndOfFrame }

    private void Run(Phase phase)
    {
        _walking = true;
        try
        {
            for (int i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (r.IsDone || !Ready(r, phase))
                    continue;
                Advance(r);
            }
        }
        finally
        {
            _walking = false;
        }
        _routines.RemoveAll(static r => r.IsDone);
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    private bool Ready(Routine r, Phase phase)
    {
        var clock = _world.Time;
        switch (r.Kind)
        {
            case Routine.WaitKind.PhysicsStep:
                // A wait begun at step count 7 ends in the physics pass where the count is 8 or
                // more, not within the step that yielded.
                return phase == Phase.Physics && clock.PhysicsStepCount > r.YieldStep;
            case Routine.WaitKind.EndOfFrame:
                return phase == Phase.EndOfFrame;
        }
        // The remaining waits end only in the frame pass of a later frame: one begun in frame 10,
        // even during its physics steps, is first checked in frame 11.
        if (phase != Phase.Frame || clock.FrameCount <= r.YieldFrame)
            return false;
        return r.Kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.GameSeconds => clock.FrameTime >= r.WakeTime,
            Routine.WaitKind.RealSeconds => clock.RealTime >= r.WakeTime,
            Routine.WaitKind.Condition => r.Condition!.IsSatisfied,
            Routine.WaitKind.Other => !r.Other!.KeepWaiting,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait; nested iterators run inline as sub-routines.</summary>
    private void Advance(Routine r)
    {
        var clock = _world.Time;
        while (true)
        {
            // Checked before every move, nested ones included: deactivating the owner's object
            // ends the routine when it is next due, it does not pause it.
            if (r.Owner.Destroyed || !r.Owner.Object.ActiveInHierarchy)
            {
                r.IsDone = true;
                return;
            }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not get to catch it.
                _world.Log.Error($"Routine of {r.Owner} failed: {e}");
                r.IsDone = true;
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (r.IsDone)
                return;
            if (!moved)
            {
                // A finished nested iterator hands back to the one that yielded it, which goes on
                // in the same call without losing a frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.IsDone = true;
                    return;
                }
                continue;
            }
            // Ready compares against these counts, so they are taken after the body has run and
            // before the wait is recorded.
            r.YieldFrame = clock.FrameCount;
            r.YieldStep = clock.PhysicsStepCount;
            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
                case Wait.PhysicsStepWait:
                    r.Kind = Routine.WaitKind.PhysicsStep;
                    return;
                case Wait.EndOfFrameWait:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case SecondsWait s:
                    r.Kind = s.RealTime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds;
                    // At a frame time of 5.0, a game wait of 0.5 s gives 5.5 and ends in the first
                    // later frame that reaches it.
                    r.WakeTime = (s.RealTime ? clock.RealTime : clock.FrameTime) + s.Seconds;
                    return;
                case ConditionWait c:
                    // A condition that already holds costs no frame; the body moves on at once.
                    if (c.IsSatisfied)
                        continue;
                    r.Kind = Routine.WaitKind.Condition;
                    r.Condition = c;
                    return;
                case IRoutineWait w:
                    if (!w.KeepWaiting)
                        continue;
                    r.Kind = Routine.WaitKind.Other;
                    r.Other = w;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // A yielded value of an unknown type waits one frame, as null does.
                    r.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
