namespace Platform.Loop;

/// <summary>Game time, advanced by the world once per frame and once per physics step.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of one physics step: finite and above 0.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a finite number of seconds above 0.");
    }

    /// <summary>At most this many physics steps per frame; the rest of the debt is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number, 0 or above.");
    }

    /// <summary>Scaled game time since start; inside a physics step, the step's time.</summary>
    public double Time => InPhysicsStep ? FixedTime : FrameTime;

    public double FrameTime { get; private set; }

    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Time of the host's clock (wall time for a window, simulated when headless).</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public long PhysicsStepCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    private double _physicsDebt;

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, 0.25f);
        FrameCount++;
        RealTime += realDelta;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        FrameTime += FrameDeltaTime;
        _physicsDebt += FrameDeltaTime;
    }

    /// <summary>How many physics steps this frame owes, bounded.</summary>
    internal int TakePhysicsSteps()
    {
        int steps = (int)Math.Floor((_physicsDebt + 1e-9) / FixedDeltaTime);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            _physicsDebt = 0;
        }
        else
            _physicsDebt -= steps * FixedDeltaTime;
        return steps;
    }

    internal void AdvancePhysicsStep()
    {
        FixedTime += FixedDeltaTime;
        PhysicsStepCount++;
    }
}
