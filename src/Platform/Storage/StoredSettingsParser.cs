using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// Reads the settings file key by key. A file whose structure is broken gives nothing (what is left
/// of it cannot be trusted); inside a well-formed object, each key whose name or value cannot be read
/// is skipped and described, and the others are kept.
/// </summary>
internal static class StoredSettingsParser
{
    public sealed record Result(Dictionary<string, int> Values, List<string> SkippedKeys, string? Fatal);

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static Result Parse(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var skipped = new List<string>();
        if (bytes.StartsWith(ByteOrderMark))
            bytes = bytes[ByteOrderMark.Length..];
        if (bytes.IsEmpty)
            return new(values, skipped, "the file is empty");
        try
        {
            var reader = new Utf8JsonReader(bytes);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
                return new(new(StringComparer.Ordinal), skipped, $"expected a JSON object, found {Describe(reader.TokenType)}");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = ReadName(ref reader);
                reader.Read();
                int value = 0;
                bool integer = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    reader.Skip();
                if (name == null)
                    skipped.Add("a key name is not valid UTF-8 text");
                else if (!integer)
                    skipped.Add($"the value of \"{name}\" is not an integer");
                else
                    values[name] = value;
            }
            // The reader checks that nothing but white space follows the object.
            while (reader.Read())
            {
            }
            return new(values, skipped, null);
        }
        catch (JsonException e)
        {
            return new(new(StringComparer.Ordinal), skipped, $"not valid JSON: {JsonErrorPosition.Describe(e, e.Message)}");
        }
    }

    private static string? ReadName(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "Array",
        JsonTokenType.String => "String",
        JsonTokenType.Number => "Number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "Null",
        _ => token.ToString(),
    };
}
