namespace Platform.Animation;

/// <summary>A named parameter of a controller, with its kind and the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Id = Animator.NameToId(name);
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }

    public int Id { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Bools and triggers: 0 or 1.</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
