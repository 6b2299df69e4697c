namespace Platform.SceneGraph;

/// <summary>
/// The behaviour's physics step is skipped while the dynamic rigid body on its object sleeps, and
/// runs again from the step in which it wakes. For steps that only act on a moving body: thousands
/// of resting ones then cost nothing per step.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StepsWhileAwakeAttribute : Attribute;
