using Corvane.Systems.LoadersScenes;
using Platform.Loop;
using Platform.Scenes;

namespace Game.Content.Arena;

/// <summary>
/// A visit to the arena from a level: the level is set aside asleep as it stands and woken again on the
/// way back, so nothing built, carried or picked up is lost by the trip.
/// </summary>
public static class ArenaVisit
{
    /// <summary>Sets the running scene aside and opens the arena over it.</summary>
    public static void Go(World world)
    {
        if (world.Scenes.ActiveScene is { } level)
            world.Scenes.Suspend(level);
        world.Scenes.Load(Game.Content.Scenes.ArenaScene.NAME, LoadSceneMode.Additive);
    }

    /// <summary>The level set aside for a visit, if one is.</summary>
    public static Scene? Waiting(World world)
    {
        if (ScenesSettings.Instance?.FirstScene is not { } first)
            return null;
        string game = first;
        foreach (var s in world.Scenes.Loaded)
            if (!s.IsLive && s.Name == game)
                return s;
        return null;
    }

    /// <summary>Closes the arena and wakes the level it was opened from; with none waiting, starts the game scene.</summary>
    public static void Back(World world, Scene? arena)
    {
        if (Waiting(world) is { } level)
        {
            world.Scenes.Wake(level, leaving: arena);
            return;
        }
        var game = ScenesSettings.Instance?.FirstScene;
        if (game != null && world.Scenes.Exists(game))
            world.Scenes.Load(game);
    }
}
