namespace Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when all conditions hold and, with
/// an exit time, once the clip has reached that normalised time.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }

    /// <summary>Null: from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source clip before which the transition waits; null: none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Blend time in seconds, for visual code that blends poses.</summary>
    public float Duration { get; private set; }

    /// <summary>An any-state transition may restart its own target only when this is set.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        var type = mode switch
        {
            ConditionMode.True or ConditionMode.False => AnimatorParameterType.Bool,
            ConditionMode.Trigger => AnimatorParameterType.Trigger,
            ConditionMode.Equals or ConditionMode.NotEquals => AnimatorParameterType.Int,
            _ => AnimatorParameterType.Float,
        };
        var p = Controller.Find(parameter) ?? Controller.Declare(parameter, type, 0f);
        bool fits = mode switch
        {
            ConditionMode.True or ConditionMode.False => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            ConditionMode.Trigger => p.Type == AnimatorParameterType.Trigger,
            _ => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
        };
        if (!fits)
            throw new ArgumentException($"Parameter '{parameter}' is a {p.Type}; it cannot be tested with {mode}.", nameof(mode));
        _conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.True);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.False);

    public AnimatorTransition WhenTrigger(string parameter) => When(parameter, ConditionMode.Trigger);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
