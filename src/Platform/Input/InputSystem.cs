using Platform.Loop;

namespace Platform.Input;

/// <summary>The input of one world, polled at the start of a frame.</summary>
public sealed class InputSystem : IDisposable
{
    private readonly World _world;

    internal InputSystem(World world) => _world = world;

    internal void Poll()
    {
    }

    public void Dispose()
    {
    }
}
