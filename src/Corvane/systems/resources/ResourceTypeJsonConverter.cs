using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Systems.Resources;

/// <summary>A resource kind in a settings file: its class name (simple or full); unknown names are an error.</summary>
public sealed class ResourceTypeJsonConverter : JsonConverter<Type>
{
    public override Type Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.GetString();
        if (string.IsNullOrEmpty(name) || name == nameof(Resource) || name == typeof(Resource).FullName)
            return typeof(Resource);
        return ResourceKinds.Find(name) ?? throw new JsonException($"'{name}' is not a resource kind.");
    }

    public override void Write(Utf8JsonWriter writer, Type value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.FullName);
}
