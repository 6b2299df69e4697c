/*
 * Holds one iterator's state between resumes: the stack of nested iterators and the wait it is
 * parked on. RoutineScheduler writes and reads these fields. Being a wait itself, a routine can be
 * yielded by another until it is done.
 */
using System.Collections;
using Platform.SceneGraph;

namespace Platform.Loop;

/// <summary>A running iterator owned by a behaviour.</summary>
public sealed class Routine : IRoutineWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double WakeTime;
    internal long YieldFrame;
    internal long YieldStep;
    internal ConditionWait? Condition;
    internal IRoutineWait? Other;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal enum WaitKind
    {
        NextFrame,
        PhysicsStep,
        GameSeconds,
        RealSeconds,
        Condition,
        Other,
        EndOfFrame,
    }
}
