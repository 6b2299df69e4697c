using System.Text.Json;

namespace KillSafety;

/// <summary>The stored level index and coins, read from prefs.json as the game's store reads it.</summary>
internal readonly record struct StoredProgress(int LevelIndex, int Coins)
{
    public static readonly StoredProgress Empty = new(0, 0);

    /// <summary>False with the reason when the file is there but is not an object of integers.</summary>
    public static bool TryRead(string dataFolder, out StoredProgress progress, out string? problem)
    {
        progress = Empty;
        problem = null;
        var path = Path.Combine(dataFolder, "prefs.json");
        if (File.Exists(path + ".corrupt"))
        {
            problem = "the game found prefs.json unreadable and kept it aside as prefs.json.corrupt";
            return false;
        }
        if (!File.Exists(path))
            return true;
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path));
            if (values == null)
            {
                problem = "prefs.json holds null";
                return false;
            }
            progress = new StoredProgress(values.GetValueOrDefault("CurrentLevelIndex"), values.GetValueOrDefault("Resource_Coins"));
            return true;
        }
        catch (JsonException e)
        {
            problem = "prefs.json does not parse: " + e.Message;
            return false;
        }
    }
}
