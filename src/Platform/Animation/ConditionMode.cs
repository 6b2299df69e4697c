namespace Platform.Animation;

public enum ConditionMode
{
    Greater,
    Less,
    Equals,
    NotEquals,
    True,
    False,

    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,
}
