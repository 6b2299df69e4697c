using Game.Content.Arena;
using Platform.Loop;
using Platform.Navigation;
using Platform.SceneGraph;

namespace Game.Content.Scenes;

/// <summary>The arena: a flat island with rocks where a red and a blue team of AI units fight round after round.</summary>
public static class ArenaScene
{
    public const string NAME = "Arena";

    /// <summary>Registers the scene "Arena" with the world's scene catalog.</summary>
    public static void Register(World world, ArenaOptions? options = null)
    {
        world.Scenes.Register(NAME, _ => Build(world, options ?? new ArenaOptions()));
    }

    public static ArenaReferee Build(World world, ArenaOptions options)
    {
        options = options.Checked(world.Log);
        ArenaLayers.Setup(world);
        ArenaIsland island = ArenaIsland.Create(options);
        SceneObject ground = world.CreateObject("Island");
        ground.AddComponent<WalkableSurface>().Mesh = island.Mesh;
        if (options.Visuals)
        {
            ArenaLook.Build(world, island);
            ArenaExit.Build(world);
        }
        var referee = world.CreateObject("Referee").AddComponent<ArenaReferee>();
        referee.Options = options;
        return referee;
    }
}
