namespace Platform.SceneGraph;

/// <summary>
/// Engine components' fields are left shared by template copies unless their class carries this
/// marker (engine components rebuild their runtime state when they start).
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CloneFieldsAttribute : Attribute
{
}
