using System.Text.Json;

namespace KillSafety;

/// <summary>How many levels the built game lists, from its shipped level list.</summary>
internal static class LevelCount
{
    public static int Read(string gameFolder)
    {
        var file = Path.Combine(gameFolder, "Assets", "Settings", "LevelsList.json");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("levelNames").GetArrayLength();
    }
}
