using Platform.Loop;

namespace Platform.Navigation;

/// <summary>The navigation agents, stepped after routines and tweens.</summary>
public sealed class NavigationSystem : IDisposable
{
    private readonly World _world;

    internal NavigationSystem(World world) => _world = world;

    internal void Update(float dt)
    {
    }

    public void Dispose()
    {
    }
}
