using Platform.Loop;

namespace Game.Content.Arena;

/// <summary>
/// Physics layers of the arena: each team's units on a target layer, each team's radars on a layer that sees only
/// the other team's units (so a radar's target mask is exactly the enemy layer).
/// </summary>
public static class ArenaLayers
{
    public const int RED_UNITS = 8;
    public const int BLUE_UNITS = 9;
    public const int RED_SIGHT = 10;
    public const int BLUE_SIGHT = 11;

    public static int Unit(ArenaTeam team) => team == ArenaTeam.Red ? RED_UNITS : BLUE_UNITS;

    public static int Sight(ArenaTeam team) => team == ArenaTeam.Red ? RED_SIGHT : BLUE_SIGHT;

    public static void Setup(World world)
    {
        world.Layers[RED_UNITS] = "RedUnits";
        world.Layers[BLUE_UNITS] = "BlueUnits";
        world.Layers[RED_SIGHT] = "RedSight";
        world.Layers[BLUE_SIGHT] = "BlueSight";
        ArenaPhysics.SetupMatrix(world);
    }
}
