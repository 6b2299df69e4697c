using Corvane.Systems.LoadersScenes;
using Platform.Loop;
using Platform.Scene;

namespace Game.Scenes;

/// <summary>The loading screen: title and a progress bar that follows the boot, fading out at the end.</summary>
public static class LoadingScreen
{
    public const string TITLE = "Crystal Colony";

    public static SceneObject Build(World world)
    {
        var screen = world.CreateObject("LoadingScreen");
        screen.AddComponent<LoadingSceneProgressTarget>();
        return screen;
    }
}
