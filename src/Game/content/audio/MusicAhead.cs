using System.Text.Json;
using Game.Content.Levels;
using Game.Content.Worlds;
using Platform.Audio;
using Platform.Loop;

namespace Game.Content.Audio;

/// <summary>
/// Starts making the tune of the level about to be played while the boot still runs, so it is
/// ready about when the level shows. A guess from the stored level and the files, read quietly: a
/// wrong or failed guess only leaves the level's own music to be made when it starts.
/// </summary>
public static class MusicAhead
{
    public static void Start(World world)
    {
        if (AudioModule.Ensure(world).Engine.Renders && Guess(world) is { } variant)
            GameSounds.Song(variant).MakeInBackground();
    }

    /// <summary>The music named by the world of the stored level, or null.</summary>
    public static string? Guess(World world)
    {
        if (LevelsList.Instance is not { levelNames.Count: > 0 } list)
            return null;
        int index = world.Store.GetInt(LevelsList.CURRENT_LEVEL_INDEX_KEY, 0);
        if (index < 0 || index >= list.levelNames.Count)
            index = 0;
        var level = world.Assets.ReadText(LevelDescription.PathOf(list.levelNames[index]));
        var worldName = Field(level, "world") ?? WorldCatalog.DEFAULT_WORLD;
        if (!WorldCatalog.IsPlainName(worldName))
            return null;
        var music = Field(world.Assets.ReadText(WorldCatalog.PathOf(worldName)), "music");
        return MusicVariants.Exists(music) ? music : null;
    }

    private static string? Field(string? json, string name)
    {
        if (json == null)
            return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
