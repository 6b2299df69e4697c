using Platform.Loop;

namespace Platform.Rendering;

/// <summary>The 3D drawing of one world.</summary>
public sealed class RenderSystem : IDisposable
{
    private readonly World _world;

    internal RenderSystem(World world) => _world = world;

    internal void Draw()
    {
    }

    public void Dispose()
    {
    }
}
