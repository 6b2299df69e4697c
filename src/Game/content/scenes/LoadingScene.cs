using Corvane.Systems.LoadersScenes;
using Platform.Loop;

namespace Game.Content.Scenes;

/// <summary>The first scene: the loading screen, the boot progress holder and the loader of the initialization scene.</summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        world.CreateObject(nameof(LoadingSceneProgressor)).AddComponent<LoadingSceneProgressor>();
        LoadingScreen.Build(world);
        world.CreateObject(nameof(InitializationSceneLoader)).AddComponent<InitializationSceneLoader>();
    }
}
