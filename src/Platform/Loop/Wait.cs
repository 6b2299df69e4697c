/*
 * Supplies the objects a routine yields to say when it should resume: shared markers for frame,
 * physics-step and end-of-frame waits, and small objects that carry a duration or a condition.
 * None of them tracks elapsed time itself.
 */
namespace Platform.Loop;

/// <summary>Something a routine can yield to wait on, beyond the built-in waits.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}

/// <summary>The waits a routine can yield. Yielding null waits one frame.</summary>
public static class Wait
{
    public static readonly object NextFrame = new NextFrameWait();
    public static readonly object PhysicsStep = new PhysicsStepWait();
    public static readonly object EndOfFrame = new EndOfFrameWait();

    public static SecondsWait Seconds(float seconds) => new(seconds, realTime: false);

    public static SecondsWait RealSeconds(float seconds) => new(seconds, realTime: true);

    public static ConditionWait Until(Func<bool> condition) => new(condition, until: true);

    public static ConditionWait While(Func<bool> condition) => new(condition, until: false);

    internal sealed class NextFrameWait;
    internal sealed class PhysicsStepWait;
    internal sealed class EndOfFrameWait;
}

public sealed class SecondsWait(float seconds, bool realTime)
{
    public float Seconds { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

public sealed class ConditionWait(Func<bool> condition, bool until)
{
    /// <summary>
    /// Runs the delegate again on each read. With until false, a condition that returns false gives
    /// false == false, so the wait is over.
    /// </summary>
    public bool IsSatisfied => condition() == until;
}
