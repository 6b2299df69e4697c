using Game;
using Game.Autoplay;
using Game.Scenes;
using Platform.Loop;

namespace Launcher;

/// <summary>Hands the world to the game: scenes, the first scene, the autopilot.</summary>
internal static class GameEntry
{
    /// <summary>Throws <see cref="ArgumentException"/> for a scene name the game does not know.</summary>
    public static void Install(World world, LaunchOptions options)
    {
        ArenaScene.Register(world);
        GameBootstrap.Install(world, options.Scene);
        if (options.Autoplay)
            Autopilot.Attach(world, options.Levels);
    }
}
