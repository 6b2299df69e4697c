/*
 * Gives each physics test a private world and short ways to fill it. Tests place objects first and
 * then call Steps, which ticks the world by DT; disposing the fixture disposes the world with it.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.SceneGraph;

namespace Platform.Tests.Physics;

/// <summary>A test world stepped one physics step per frame, with helpers to place bodies and colliders.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Seconds per step, so 50 steps are one second. One tick makes one step only while the world's
    /// own physics step has this length.
    /// </summary>
    public const float DT = 0.02f;
    private readonly TestWorld _test = new();

    public World World => _test.World;

    public PhysicsWorld Physics => World.Modules.Physics;

    public List<Platform.Logging.LogLine> Lines => _test.Lines;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int n = 1)
    {
        for (int i = 0; i < n; i++)
            World.Tick(DT);
    }

    /// <summary>
    /// Static because no RigidBody is added.
    /// </summary>
    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = World.CreateObject(name, position);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// The centre is half the thickness below zero, which puts the top face at y 0; it reaches 10 m
    /// to each side.
    /// </summary>
    public SceneObject Ground() => StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public SceneObject DynamicBox(string name, Vector3 position, bool gravity = true)
    {
        var o = World.CreateObject(name, position);
        var rb = o.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// Gravity is off unless asked for, the opposite of DynamicBox.
    /// </summary>
    public SceneObject DynamicSphere(string name, Vector3 position, float radius = 0.5f, bool gravity = false)
    {
        var o = World.CreateObject(name, position);
        var rb = o.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    public void Dispose() => _test.Dispose();
}
