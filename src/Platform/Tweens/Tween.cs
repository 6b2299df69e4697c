using Platform.Loop;
using Platform.SceneGraph;

namespace Platform.Tweens;

/// <summary>
/// Something that changes over time: a value tween or a sequence. Created running (it starts at
/// the next tween update of its world); configure it with the fluent setters right after creation.
/// Time before the delay does nothing; the start value is read when the delay has passed.
/// </summary>
public abstract partial class Tween : IRoutineWait
{
    // Float sums of frame steps land a hair short of whole durations.
    internal const double EPSILON = 1e-5;

    private Action? _onComplete;
    private Action? _onStart;
    private Action? _onKill;
    private TaskCompletionSource? _completion;
    private double _time;
    private int _loopIndex = -1;

    internal TweenRunner? Runner;
    internal Sequence? Parent;

    /// <summary>Length of one round in seconds (without delay and loops).</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Rounds to play; -1 loops until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Follows unscaled (real) time instead of game time.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>A scene object or component: when it is destroyed the tween is killed.</summary>
    public object? Target { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)_time;

    bool IRoutineWait.KeepWaiting => IsActive;

    /// <summary>Delay plus all rounds; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetDelayCore(float seconds) => Delay = MathF.Max(0, seconds);

    internal void SetLoopsCore(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    internal void SetUpdateCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetTargetCore(object? target) => Target = target;

    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void AddOnStart(Action callback) => _onStart += callback;

    internal void AddOnKill(Action callback) => _onKill += callback;

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (and completion callbacks run).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
            return;
        if (complete && !IsComplete)
            GotoTime(Loops < 0 ? Delay + Duration : TotalDuration, force: true);
        IsKilled = true;
        OnKilled();
        _onKill?.Invoke();
        _completion?.TrySetResult();
    }

    /// <summary>Jumps to the end now: end values applied, completion callbacks run.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c> (also ends if the tween is killed).</summary>
    public IRoutineWait WaitForCompletion() => this;

    /// <summary>For async code: completes when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (!IsActive)
            return Task.CompletedTask;
        _completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return _completion.Task;
    }

    internal bool TargetDestroyed => Target switch
    {
        SceneObject o => o.Destroyed,
        Component c => c.Destroyed,
        _ => false,
    };

    internal void Advance(double dt)
    {
        if (IsPaused || !IsActive)
            return;
        GotoTime(_time + dt, force: false);
    }

    /// <summary>Moves to a time since the tween began (delay included); used by the runner and by sequences.</summary>
    internal void GotoTime(double time, bool force)
    {
        if (!IsActive)
            return;
        _time = Math.Max(0, time);
        if (_time + EPSILON < Delay && !force)
            return;
        if (!IsStarted)
        {
            IsStarted = true;
            Begin();
            _onStart?.Invoke();
        }
        double local = Math.Max(0, _time - Delay);
        double total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        if (Duration <= 0 || local + EPSILON >= total)
        {
            ApplyRound(Loops < 0 ? 0 : Loops - 1, Duration);
            Finish();
            return;
        }
        int round = (int)Math.Floor((local + EPSILON) / Duration);
        double within = Math.Max(0, local - round * (double)Duration);
        ApplyRound(round, (float)within);
    }

    /// <summary>Back to the start of its first round, as a looping sequence needs.</summary>
    internal void Rewind()
    {
        if (IsKilled)
            return;
        IsComplete = false;
        _time = 0;
        _loopIndex = -1;
        if (IsStarted)
            ApplyRound(0, 0);
    }

    private void ApplyRound(int round, float within)
    {
        while (_loopIndex < round)
        {
            // Finish the round being left, so callbacks at its end are not skipped.
            if (_loopIndex >= 0)
            {
                Apply(LoopType == LoopType.Yoyo && (_loopIndex & 1) == 1 ? 0 : Duration);
                OnNewRound();
            }
            _loopIndex++;
        }
        bool backwards = LoopType == LoopType.Yoyo && (round & 1) == 1;
        Apply(backwards ? Duration - within : within);
    }

    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
        _completion?.TrySetResult();
    }

    /// <summary>The delay has passed: read start values.</summary>
    protected abstract void Begin();

    /// <summary>Show the state at <paramref name="time"/> seconds into the current round.</summary>
    protected abstract void Apply(float time);

    /// <summary>A new round of a loop begins.</summary>
    protected virtual void OnNewRound() { }

    protected virtual void OnKilled() { }
}
