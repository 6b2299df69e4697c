using Platform.Loop;

namespace Game.Content.Arena;

/// <summary>The arena's scenery: the island, its rocks, the sea, light and camera.</summary>
public static class ArenaLook
{
    public static void Build(World world, ArenaIsland island)
    {
    }
}
