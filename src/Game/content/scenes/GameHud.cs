using Platform.Loop;

namespace Game.Scenes;

/// <summary>The game scene's interface: the coins counter at the top and a text.</summary>
public static class GameHud
{
    public static void Build(World world)
    {
        world.CreateObject("Hud");
    }
}
