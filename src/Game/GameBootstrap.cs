using Corvane.Systems.LoadersScenes;
using Game.Content.Audio;
using Game.Content.Scenes;
using Platform.Loop;

namespace Game;

/// <summary>Registers the game's scenes with the world and starts the first one.</summary>
public static class GameBootstrap
{
    /// <summary>
    /// Registers every scene and starts <paramref name="startScene"/>, or the loading scene when null.
    /// The start scene goes live during the first frame, so all of the boot runs inside frames.
    /// An unknown scene name throws an <see cref="ArgumentException"/> that lists the known ones.
    /// </summary>
    public static void Install(World world, string? startScene)
    {
        GameSounds.Prepare();
        RegisterScenes(world);
        Start(world, startScene);
    }

    internal static void RegisterScenes(World world)
    {
        var scenes = ScenesSettings.Required;
        world.Scenes.Register(scenes.LoadingScene, _ => LoadingScene.Build(world));
        world.Scenes.Register(scenes.InitializationScene, _ => InitializationScene.Build(world));
        world.Scenes.Register(scenes.FirstScene, _ => GameScene.Build(world));
        ArenaScene.Register(world);
        JourneyScene.Register(world);
    }

    internal static void Start(World world, string? startScene) =>
        world.Scenes.LoadInBackground(string.IsNullOrEmpty(startScene) ? ScenesSettings.Required.LoadingScene : startScene);
}
