/*
 * Holds the definition that animators play, while each Animator keeps its own values, state and
 * time. The Add methods and AddTransition fill it, and AnimatorState and AnimatorTransition call
 * back into Declare for the parameters they name. An animator sizes its value array from
 * Parameters when it first uses the controller, so declare parameters before that. Each frame it
 * reads AnyStateTransitions and TransitionsFrom and takes the first transition allowed.
 */
namespace Platform.Animation;

/// <summary>
/// A state machine built in code and shared by the animators of one model: parameters, states
/// with clips, transitions, and the state an animator starts in (the first added, unless set).
/// Any-state transitions are tried before those of the current state, each group in the order added.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Keyed by the name's hash, so callers can look a parameter up by number without its name.
    /// </summary>
    private readonly Dictionary<int, AnimatorParameter> _byId = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyTransitions = new();
    private readonly Dictionary<AnimatorState, List<AnimatorTransition>> _transitions = new();
    private AnimatorState? _default;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyTransitions;

    public AnimatorState? DefaultState
    {
        // With nothing set, this follows the first state added, and is null while there are no
        // states.
        get => _default ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value != null && value.Controller != this)
                throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _default = value;
        }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null)
            throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        var s = new AnimatorState(this, name, length, loop);
        _states.Add(s);
        return s;
    }

    /// <summary>A transition from <paramref name="from"/>, or from any state when it is null.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to)
    {
        if (to.Controller != this || from != null && from.Controller != this)
            throw new ArgumentException("The states belong to another controller.");
        // The order of adding is the priority, since an animator stops at the first transition it
        // may take.
        var t = new AnimatorTransition(this, from, to);
        if (from == null)
            _anyTransitions.Add(t);
        else
        {
            if (!_transitions.TryGetValue(from, out var list))
                _transitions[from] = list = new List<AnimatorTransition>();
            list.Add(t);
        }
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to) => AddTransition(null, to);

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name)
                return s;
        return null;
    }

    /// <summary>
    /// The name is compared as well, because two names can share a hash; a colliding name gives
    /// null here, and Declare then refuses it.
    /// </summary>
    public AnimatorParameter? Find(string name) => _byId.TryGetValue(Animator.NameToId(name), out var p) && p.Name == name ? p : null;

    internal AnimatorParameter? Find(int id) => _byId.GetValueOrDefault(id);

    public IReadOnlyList<AnimatorTransition> TransitionsFrom(AnimatorState state) =>
        _transitions.TryGetValue(state, out var list) ? list : Array.Empty<AnimatorTransition>();

    private AnimatorController Add(string name, AnimatorParameterType type, float value)
    {
        Declare(name, type, value);
        return this;
    }

    /// <summary>
    /// Returns the existing parameter when name and type match, and the first default stays: after
    /// AddFloat("pace", 2f), declaring "pace" with 1 still starts at 2.
    /// </summary>
    internal AnimatorParameter Declare(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = Find(name);
        if (existing != null)
        {
            if (existing.Type != type)
                throw new ArgumentException($"Parameter '{name}' is already a {existing.Type}.", nameof(type));
            return existing;
        }
        // The count before adding becomes Index, which must stay equal to the position in
        // _parameters, because animators use it to address their value arrays.
        var p = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        // Registering the id comes first, so a clash throws before the list has changed.
        if (!_byId.TryAdd(p.Id, p))
            throw new ArgumentException($"Parameter '{name}' has the same id as '{_byId[p.Id].Name}'; rename one.", nameof(name));
        _parameters.Add(p);
        return p;
    }
}
