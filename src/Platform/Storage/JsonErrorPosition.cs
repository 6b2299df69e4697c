using System.Text.Json;

namespace Platform.Storage;

/// <summary>Where in a JSON file a parse failed, as people count: lines and positions from 1.</summary>
public static class JsonErrorPosition
{
    public static string Describe(JsonException e, string whenUnknown) =>
        e.LineNumber is { } line ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : whenUnknown;
}
