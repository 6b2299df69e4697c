using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.SceneGraph;

namespace Game.Content.Arena;

/// <summary>The physics pieces of the arena: unit bodies, radar spheres and the layer matrix.</summary>
public static class ArenaPhysics
{
    public const float BODY_RADIUS = 0.4f;

    /// <summary>A kinematic body that follows the unit's transform, with one sphere on the unit's own layer.</summary>
    public static void AddBody(SceneObject unit)
    {
        var body = unit.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = unit.AddComponent<SphereCollider>();
        sphere.Radius = BODY_RADIUS;
        sphere.Center = new Vector3(0, BODY_RADIUS, 0);
    }

    public static void AddTriggerSphere(SceneObject holder, float radius)
    {
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
    }

    /// <summary>Each team's radars see only the other team's units; the dead (on "Default") are seen by nobody.</summary>
    public static void SetupMatrix(World world)
    {
        PhysicsWorld physics = world.Modules.Physics;
        int[] arena = { 0, ArenaLayers.RED_UNITS, ArenaLayers.BLUE_UNITS, ArenaLayers.RED_SIGHT, ArenaLayers.BLUE_SIGHT };
        foreach (int a in arena)
        {
            foreach (int b in arena)
            {
                if (a == 0 && b == 0)
                    continue;
                physics.SetLayerCollision(a, b, false);
            }
        }
        physics.SetLayerCollision(ArenaLayers.RED_SIGHT, ArenaLayers.BLUE_UNITS, true);
        physics.SetLayerCollision(ArenaLayers.BLUE_SIGHT, ArenaLayers.RED_UNITS, true);
        // Radars look only at the team layers among the target layers.
        for (int layer = 7; layer <= 15; layer++)
        {
            if (layer is ArenaLayers.RED_UNITS or ArenaLayers.BLUE_UNITS)
                continue;
            physics.SetLayerCollision(ArenaLayers.RED_SIGHT, layer, false);
            physics.SetLayerCollision(ArenaLayers.BLUE_SIGHT, layer, false);
        }
    }
}
