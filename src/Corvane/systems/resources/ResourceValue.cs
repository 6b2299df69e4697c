using System.Text.Json.Serialization;

namespace Corvane.Systems.Resources;

/// <summary>A resource kind and an amount, as kept in settings assets.</summary>
[Serializable]
public sealed class ResourceValue
{
    /// <summary>The kind; the base <see cref="Resource"/> matches none.</summary>
    [JsonConverter(typeof(ResourceTypeJsonConverter))]
    public Type resourceType = typeof(Resource);

    public int value;

    public ResourceValue()
    {
    }

    public ResourceValue(Type resourceType, int value)
    {
        this.resourceType = resourceType;
        this.value = value;
    }
}
