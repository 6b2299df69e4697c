namespace Platform.SceneGraph;

/// <summary>Sets where a behaviour runs within each phase: lower first; ties keep creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
