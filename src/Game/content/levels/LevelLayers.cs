using Platform.Loop;

namespace Game.Content.Levels;

/// <summary>
/// Physics layers of a level: the character's body walks through shards instead of pressing them into
/// the ground; its collecting trigger, on the default layer, still touches them.
/// </summary>
public static class LevelLayers
{
    public const int CHARACTER = 20;
    public const int SHARDS = 21;

    public static void Setup(World world)
    {
        world.Layers[CHARACTER] = "Character";
        world.Layers[SHARDS] = "Shards";
        world.Modules.Physics.SetLayerCollision(CHARACTER, SHARDS, false);
    }
}
