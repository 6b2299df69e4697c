using Platform.Loop;

namespace Platform.UI;

/// <summary>The screen canvases; pointer events at the start of a frame, drawing after 3D.</summary>
public sealed class UISystem : IDisposable
{
    private readonly World _world;

    internal UISystem(World world) => _world = world;

    internal void DispatchPointer()
    {
    }

    internal void Draw()
    {
    }

    public void Dispose()
    {
    }
}
