using Game;
using Game.Autoplay;
using Platform.Loop;

namespace Launcher;

/// <summary>Hands the world to the game: scenes, the first scene, the autopilot.</summary>
internal static class GameEntry
{
    /// <summary>Throws <see cref="CommandLine.UsageException"/> for a scene name the game does not know.</summary>
    public static void Install(World world, LaunchOptions options, PauseAt? pauseAt = null)
    {
        if (options.DesignPanel)
            Gameplay.GdPanel.DesignPanelGate.Allow(world);
        try
        {
            GameBootstrap.Install(world, options.Scene);
        }
        catch (ArgumentException e) when (options.Scene is { } scene && !world.Scenes.Exists(scene))
        {
            throw new CommandLine.UsageException(e.Message);
        }
        if (options.Autoplay)
            Autopilot.Attach(world, options.Levels);
        if (pauseAt != null)
        {
            pauseAt.World = world;
            world.Modules.Add(pauseAt);
        }
    }
}
