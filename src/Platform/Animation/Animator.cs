using System.Reflection;
using Platform.Animation.Internal;
using Platform.SceneGraph;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: holds its parameter values, the current state and
/// its time, takes transitions and calls clip events on the behaviours of its object. Stepped
/// once a frame after navigation. Unknown parameter names are logged once and ignored.
/// </summary>
[CloneFields]
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;

    [NotCloned] private float[]? _values;
    [NotCloned] private AnimatorController? _builtFor;
    [NotCloned] private HashSet<string>? _warned;
    [NotCloned] private AnimatorState? _state;
    [NotCloned] private AnimatorState? _previous;
    [NotCloned] private float _time;
    [NotCloned] private float _previousTime;
    [NotCloned] private float _blendElapsed;
    [NotCloned] private float _blendDuration;
    [NotCloned] private bool _freshState;
    // Not [NotCloned]: that would reset a copy's slot to 0, which reads as already registered.
    internal int SystemIndex = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
                return;
            _controller = value;
            _builtFor = null;
            _values = null;
            _state = _previous = null;
        }
    }

    /// <summary>A factor on the speed of every clip.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureReady();
            return _state;
        }
    }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>The id of the current state's name (<see cref="NameToId"/>), 0 with none.</summary>
    public int CurrentStateId => CurrentState?.Id ?? 0;

    /// <summary>Time in the current state in clip lengths; above 1 for a looping clip after its first loop.</summary>
    public float NormalizedTime => _time;

    /// <summary>The position within the clip, 0 to 1 (a finished one-shot clip stays at 1).</summary>
    public float LoopTime => Fraction(_state, _time);

    /// <summary>The state before the last transition, while its blend lasts; else null.</summary>
    public AnimatorState? PreviousState => BlendWeight < 1f ? _previous : null;

    public float PreviousLoopTime => Fraction(_previous, _previousTime);

    /// <summary>Weight of the current state against <see cref="PreviousState"/>, rising from 0 to 1 over the transition's duration.</summary>
    public float BlendWeight => _blendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    public bool IsInTransition => BlendWeight < 1f;

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>The id of a parameter or state name: a stable 32-bit hash (FNV-1a of its characters).</summary>
    public static int NameToId(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public void SetFloat(string name, float value) => Set(name, NameToId(name), value, AnimatorParameterType.Float);

    public void SetFloat(int id, float value) => Set(null, id, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(name, NameToId(name));

    public float GetFloat(int id) => Get(null, id);

    public void SetInteger(string name, int value) => Set(name, NameToId(name), value, AnimatorParameterType.Int);

    public void SetInteger(int id, int value) => Set(null, id, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(name, NameToId(name));

    public int GetInteger(int id) => (int)Get(null, id);

    public void SetBool(string name, bool value) => Set(name, NameToId(name), value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetBool(int id, bool value) => Set(null, id, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(name, NameToId(name)) != 0f;

    public bool GetBool(int id) => Get(null, id) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, NameToId(name), 1f, AnimatorParameterType.Trigger);

    public void SetTrigger(int id) => Set(null, id, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(name, NameToId(name), 0f, AnimatorParameterType.Trigger);

    public void ResetTrigger(int id) => Set(null, id, 0f, AnimatorParameterType.Trigger);

    /// <summary>Jumps to a state at once (no transition, no blend).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        EnsureReady();
        var s = _controller?.FindState(state);
        if (s == null)
        {
            WarnOnce("state:" + state, $"Animator on '{Object.Name}' has no state '{state}'.");
            return;
        }
        Enter(s, 0f);
        _time = normalizedTime;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        SystemIndex = -1;
    }

    protected internal override void OnEnabled() => World.Modules.Animation.Register(this);

    protected internal override void OnDisabled() => World.Modules.Animation.Unregister(this);

    /// <summary>One frame: transitions first, then the clip advances and its events fire.</summary>
    internal void Advance(float dt)
    {
        EnsureReady();
        if (_state == null)
            return;
        TryTransition(0f, 0f);
        float rate = Speed * _state.Speed * (_state.SpeedParameter is { } sp ? _values![sp.Index] : 1f);
        float step = dt * rate / _state.Length;
        float from = _time;
        float to = from + MathF.Max(step, 0f);
        _time = to;
        if (_blendDuration > 0f)
        {
            _blendElapsed += dt;
            if (_previous != null)
                _previousTime += dt * Speed * _previous.Speed / _previous.Length;
        }
        var state = _state;
        FireEvents(state, from, to, _freshState);
        _freshState = false;
        if (_state == state)
            TryTransition(from, to);
    }

    private void TryTransition(float from, float to)
    {
        var c = _controller!;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf)
                continue;
            if (Allowed(t, from, to))
            {
                Take(t);
                return;
            }
        }
        var own = c.TransitionsFrom(_state!);
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Allowed(t, from, to))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Allowed(AnimatorTransition t, float from, float to)
    {
        if (t.ExitTime is { } exit && !ExitReached(_state!, exit, from, to))
            return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values![conditions[i].Parameter.Index]))
                return false;
        return true;
    }

    /// <summary>Whether the clip reached the exit time; a looping clip reaches it once in every loop.</summary>
    private static bool ExitReached(AnimatorState s, float exit, float from, float to)
    {
        if (exit <= 0f)
            return true;
        if (!s.Loop || exit >= 1f)
            return to >= exit;
        return MathF.Floor(to - exit) > MathF.Floor(from - exit);
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Mode == ConditionMode.Trigger)
                _values![conditions[i].Parameter.Index] = 0f;
        _previous = _state;
        _previousTime = _time;
        Enter(t.To, t.Duration);
    }

    private void Enter(AnimatorState s, float blend)
    {
        _state = s;
        _time = 0f;
        _blendElapsed = 0f;
        _blendDuration = blend;
        _freshState = true;
    }

    /// <summary>Fires events whose times lie in (from, to], and at 0 on entry; loops repeat them in order.</summary>
    private void FireEvents(AnimatorState s, float from, float to, bool includeStart)
    {
        var events = s.Events;
        if (events.Count == 0 || to <= from && !includeStart)
            return;
        if (!s.Loop)
        {
            float a = MathF.Min(from, 1f), b = MathF.Min(to, 1f);
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if ((e.Time > a || includeStart && e.Time == 0f) && e.Time <= b && Call(e, s))
                    return;
            }
            return;
        }
        int first = (int)MathF.Floor(from);
        int last = (int)MathF.Floor(to);
        // A frame longer than many loops still fires each loop's events, up to a sane bound.
        if (last - first > 64)
            first = last - 64;
        for (int loop = first; loop <= last; loop++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float at = loop + e.Time;
                if ((at > from || includeStart && at == 0f) && at <= to && Call(e, s))
                    return;
            }
    }

    /// <summary>Calls the event's method on each behaviour that has it; true when that changed the state (stop firing).</summary>
    private bool Call(ClipEvent e, AnimatorState playing)
    {
        var arg = e.Text != null ? typeof(string) : e.Number != null ? typeof(float) : null;
        bool found = false;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || b == this)
                continue;
            if (EventMethods.Find(b.GetType(), e.Method, arg) is not { } target)
                continue;
            found = true;
            try
            {
                target.Method.Invoke(b, Arguments(e, target.Parameter));
            }
            catch (TargetInvocationException x)
            {
                World.ReportBehaviourError(b, x.InnerException ?? x);
            }
            catch (Exception x)
            {
                World.ReportBehaviourError(b, x);
            }
            if (Destroyed || !IsActiveAndEnabled)
                return true;
        }
        if (!found)
            WarnOnce("event:" + e.Method, $"Animator on '{Object.Name}': no behaviour has a method '{e.Method}' for the event of '{playing.Name}'.");
        return _state != playing;
    }

    private static object?[]? Arguments(ClipEvent e, Type? parameter)
    {
        if (parameter == null)
            return null;
        if (e.BoxedArgument is { } boxed && parameter.IsInstanceOfType(boxed[0]))
            return boxed;
        object? value = parameter == typeof(string) ? e.Text ?? e.Number?.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : parameter == typeof(float) ? e.Number ?? 0f
            : parameter == typeof(int) ? (int)(e.Number ?? 0f)
            : e.Text ?? (object?)e.Number;
        return value == null ? [null] : [value];
    }

    private static float Fraction(AnimatorState? s, float time)
    {
        if (s == null)
            return 0f;
        if (!s.Loop)
            return Math.Clamp(time, 0f, 1f);
        return time - MathF.Floor(time);
    }

    private void EnsureReady()
    {
        if (_controller == null || _builtFor == _controller)
            return;
        _builtFor = _controller;
        var ps = _controller.Parameters;
        _values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
            _values[i] = ps[i].DefaultValue;
        _previous = null;
        if (_controller.DefaultState is { } s)
            Enter(s, 0f);
    }

    private void Set(string? name, int id, float value, AnimatorParameterType type)
    {
        EnsureReady();
        var p = _controller?.Find(id);
        if (p == null || _values == null || p.Index >= _values.Length)
        {
            WarnOnce(name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"Animator on '{Object.Name}' has no parameter '{name ?? "#" + id}'.");
            return;
        }
        bool fits = p.Type == type || (type == AnimatorParameterType.Float && p.Type == AnimatorParameterType.Int)
            || (type == AnimatorParameterType.Int && p.Type == AnimatorParameterType.Float);
        if (!fits)
        {
            WarnOnce((name ?? p.Name) + ":" + type, $"Animator on '{Object.Name}': parameter '{p.Name}' is a {p.Type}, not a {type}.");
            return;
        }
        _values[p.Index] = p.Type == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(string? name, int id)
    {
        EnsureReady();
        var p = _controller?.Find(id);
        if (p == null || _values == null || p.Index >= _values.Length)
        {
            WarnOnce(name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"Animator on '{Object.Name}' has no parameter '{name ?? "#" + id}'.");
            return 0f;
        }
        return _values[p.Index];
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(key))
            World.Log.Warning(message);
    }
}
