namespace Platform.Tweens;

/// <summary>Moves one value from a start (read when it starts, unless given) to an end.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Interpolator<T> _lerp;
    private T _from = default!;
    private bool _hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
        Duration = MathF.Max(0, duration);
    }

    public T EndValue { get; private set; }

    public T StartValue => _from;

    /// <summary>Starts from <paramref name="value"/> instead of the current value; applied at once.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        _setter(value);
        return this;
    }

    /// <summary>Changes the end while running (the start stays).</summary>
    public ValueTween<T> ChangeEnd(T end)
    {
        EndValue = end;
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom)
            _from = _getter();
    }

    protected override void Apply(float time)
    {
        // Decided by the time, not the eased value: an ease that overshoots passes 1 before its end.
        bool done = Duration <= 0 || time >= Duration;
        _setter(done ? EndValue : _lerp(_from, EndValue, Easing.Evaluate(Ease, time / Duration)));
    }
}
