using Platform.Loop;

namespace Launcher;

/// <summary>Hands the world to the game: scenes, the first scene, the autopilot.</summary>
internal static class GameEntry
{
    public static void Install(World world, LaunchOptions options)
    {
        _ = options;
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.Load("Empty");
    }
}
