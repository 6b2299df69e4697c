/*
 * Tests one parameter's value, which the animator passes in as a float whatever the parameter's
 * type.
 */
namespace Platform.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(AnimatorParameter Parameter, ConditionMode Mode, float Threshold)
{
    /// <summary>
    /// Equality is exact: 2.6 set on an Int parameter is stored as 3 and equals threshold 3.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.NotEquals => value != Threshold,
        ConditionMode.True or ConditionMode.Trigger => value != 0f,
        ConditionMode.False => value == 0f,
        _ => false,
    };
}
