namespace Platform.SceneGraph;

/// <summary>A field that holds runtime state: a copy made from a template starts with its default value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
