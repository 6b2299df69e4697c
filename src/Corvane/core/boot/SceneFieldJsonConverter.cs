/*
 * Reads a scene from a bare string or an object and writes the object form in both cases, so a
 * name read as a string is saved back as an object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Systems.LoadersScenes;

internal sealed class SceneFieldJsonConverter : JsonConverter<SceneField>
{
    public override SceneField Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
            return new SceneField(reader.GetString() ?? "");
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A scene is a name or an object with \"sceneName\".");
        var field = new SceneField();
        // Each pass consumes one name and its whole value, so the loop condition meets only the
        // next name or the closing brace, where the reader must rest on return. In
        // {"a":[1],"sceneName":"X"}, Skip moves from the opening bracket to its end.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName)
                throw new JsonException("Unexpected token in a scene.");
            var property = reader.GetString();
            reader.Read();
            if (string.Equals(property, "sceneName", StringComparison.OrdinalIgnoreCase))
                field.sceneName = reader.GetString() ?? "";
            else
                reader.Skip();
        }
        return field;
    }

    public override void Write(Utf8JsonWriter writer, SceneField value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString("sceneName", value.sceneName);
        writer.WriteEndObject();
    }
}
