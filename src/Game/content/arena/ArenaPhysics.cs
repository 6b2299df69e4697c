using Platform.Loop;
using Platform.Scene;

namespace Game.Content.Arena;

/// <summary>The physics pieces of the arena: unit bodies, radar spheres and the layer matrix.</summary>
public static class ArenaPhysics
{
    public static void AddBody(SceneObject unit)
    {
    }

    public static void AddTriggerSphere(SceneObject holder, float radius)
    {
    }

    public static void SetupMatrix(World world)
    {
    }
}
