using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Content.Levels;
using Platform.Storage;

namespace Game.Generator;

/// <summary>
/// A level description written as the hand-made level files are: one line per part, one line per
/// building. Every field of the description is written, so the file reads back as the same level.
/// </summary>
public static class LevelFileText
{
    private static readonly JsonSerializerOptions Compact = new(AssetLibrary.JsonOptions) { WriteIndented = false, IgnoreReadOnlyProperties = true };

    public static string Write(LevelDescription level)
    {
        var node = JsonSerializer.SerializeToNode(level, Compact)!.AsObject();
        var text = new StringBuilder("{\n");
        int i = 0;
        foreach (var (key, value) in node)
        {
            text.Append("  ").Append(JsonSerializer.Serialize(key)).Append(": ");
            if (value is JsonArray { Count: > 0 } list && list[0] is JsonObject)
            {
                text.Append("[\n");
                for (int k = 0; k < list.Count; k++)
                    text.Append("    ").Append(list[k]!.ToJsonString(Compact)).Append(k + 1 < list.Count ? ",\n" : "\n");
                text.Append("  ]");
            }
            else
            {
                text.Append(value?.ToJsonString(Compact) ?? "null");
            }
            text.Append(++i < node.Count ? ",\n" : "\n");
        }
        return text.Append("}\n").ToString();
    }
}
