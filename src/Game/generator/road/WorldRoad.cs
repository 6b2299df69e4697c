using System.Runtime.CompilerServices;
using Game.Content.Levels;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.Storage;

namespace Game.Generator.Road;

/// <summary>
/// The road past the hand-made list. Once "LevelsReached" is past the list's length, the result
/// screen offers a proven new world beside the list; the world chosen is kept in the stored
/// settings until it is won, so a restart or a new start plays it again. The list's stored index
/// is left alone meanwhile: it still names the list level that "Next level" plays.
/// </summary>
public static class WorldRoad
{
    public const string SEED_KEY = "NewWorldSeed";
    public const string LEVEL_KEY = "NewWorldLevel";

    private static readonly ConditionalWeakTable<World, Forced> ForcedWorlds = new();
    private static readonly ConditionalWeakTable<World, Built> Templates = new();

    /// <summary>Whether a level numbered <paramref name="levelNumber"/> lies past the hand-made list of <paramref name="listLength"/> levels.</summary>
    public static bool IsPastList(int levelNumber, int listLength) => listLength > 0 && levelNumber > listLength;

    /// <summary>The first level number past the hand-made list that <paramref name="assets"/> name (1 past an empty or missing list).</summary>
    public static int FirstLevelPastList(AssetLibrary assets) =>
        (assets.Load<LevelsList>(LevelsList.AssetPath)?.levelNames.Count ?? 0) + 1;

    /// <summary>Every load of the game scene in this world plays <paramref name="id"/> (the designer's tools), whatever is stored.</summary>
    public static void PlayOnly(World world, WorldId id) => ForcedWorlds.AddOrUpdate(world, new Forced(id));

    /// <summary>The generated world the next load of the game scene plays, or null for the list's level.</summary>
    public static WorldId? Playing(World world)
    {
        if (ForcedWorlds.TryGetValue(world, out var forced))
            return forced.Id;
        var store = world.Store;
        if (!store.HasKey(SEED_KEY) || !store.HasKey(LEVEL_KEY))
            return null;
        return new WorldId(store.GetInt(SEED_KEY), Math.Max(1, store.GetInt(LEVEL_KEY)));
    }

    /// <summary>The player took the new world: it is played from the next load of the game scene until it is won.</summary>
    public static void Enter(StoredSettings store, WorldId id)
    {
        store.SetInt(SEED_KEY, id.Seed);
        store.SetInt(LEVEL_KEY, id.Level);
    }

    /// <summary>Back to the list: the world was won, or it could not be built.</summary>
    public static void Leave(StoredSettings store)
    {
        store.DeleteKey(SEED_KEY);
        store.DeleteKey(LEVEL_KEY);
    }

    /// <summary>The template of the generated world the next load of the game scene plays, or null when it plays the list's level.</summary>
    public static SceneObject? NextTemplate(World world) => Playing(world) is { } id ? TemplateFor(world, id) : null;

    /// <summary>The template of a generated world for this world, built once; null (logged) when the world is refused.</summary>
    public static SceneObject? TemplateFor(World world, WorldId id)
    {
        if (Templates.TryGetValue(world, out var built))
        {
            if (built.Id == id && built.Template.IsAlive())
                return built.Template;
            world.Destroy(built.Template);
            Templates.Remove(world);
        }
        var level = WorldGenerator.Generate(world, id);
        if (WorldCheck.Refusal(level) is { } refusal)
        {
            world.Log.Error($"New world - {id} is refused: {refusal}");
            return null;
        }
        var template = LevelTemplateBuilder.Build(world, level);
        Templates.AddOrUpdate(world, new Built(id, template));
        world.Log.Info($"New world - {id} ({level.name}) built, in the world \"{level.world}\"");
        return template;
    }

    private sealed record Forced(WorldId Id);

    private sealed record Built(WorldId Id, SceneObject Template);
}
