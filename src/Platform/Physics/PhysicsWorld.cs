using Platform.Loop;

namespace Platform.Physics;

/// <summary>The physics of one world (filled in by the physics layer).</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
