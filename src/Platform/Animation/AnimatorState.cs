namespace Platform.Animation;

/// <summary>A state of a controller: a clip of a length in seconds, looping or not, with timed events.</summary>
public sealed class AnimatorState
{
    private readonly List<ClipEvent> _events = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        if (!(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts more than zero seconds.");
        Controller = controller;
        Name = name;
        Id = Animator.NameToId(name);
        Length = length;
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int Id { get; }

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>A fixed speed factor of the clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the clip speed, or null.</summary>
    public AnimatorParameter? SpeedParameter { get; private set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    /// <summary>The clip plays at the value of this float parameter (declared with 1 when new).</summary>
    public AnimatorState WithSpeedParameter(string parameter)
    {
        SpeedParameter = Controller.Declare(parameter, AnimatorParameterType.Float, 1f);
        return this;
    }

    /// <summary>An event at a normalised time (0 to 1) of the clip.</summary>
    public AnimatorState AddEvent(float normalizedTime, string method, string? text = null, float? number = null)
    {
        if (normalizedTime is < 0f or > 1f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Event times are 0 to 1 of the clip.");
        ArgumentException.ThrowIfNullOrEmpty(method);
        var e = new ClipEvent(normalizedTime, method, text, number);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > normalizedTime)
            i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>An event at a time in seconds from the clip's start.</summary>
    public AnimatorState AddEventAtSeconds(float seconds, string method, string? text = null, float? number = null) =>
        AddEvent(Math.Clamp(seconds / Length, 0f, 1f), method, text, number);

    public override string ToString() => Name;
}
