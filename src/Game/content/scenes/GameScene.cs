using Corvane.Miscellaneous;
using Platform.Loop;
using Platform.Scene;

namespace Game.Scenes;

/// <summary>
/// The game scene. It holds the play-mode controller (a direct start goes through the boot first and
/// comes back here), the planet and the interface; level content is added in <see cref="BuildContent"/>.
/// </summary>
public static class GameScene
{
    public static void Build(World world)
    {
        world.CreateObject(nameof(PlayModeController)).AddComponent<PlayModeController>().GetBackHere = true;
        BuildContent(world);
        GameHud.Build(world);
    }

    /// <summary>The level's world: the planet, the player and what the level template brings.</summary>
    private static void BuildContent(World world)
    {
        world.CreateObject("Planet");
    }
}
