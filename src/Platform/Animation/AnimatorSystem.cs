using Platform.Loop;

namespace Platform.Animation;

/// <summary>The animators, stepped after navigation (clip events fire here).</summary>
public sealed class AnimatorSystem : IDisposable
{
    private readonly World _world;

    internal AnimatorSystem(World world) => _world = world;

    internal void Update(float dt)
    {
    }

    public void Dispose()
    {
    }
}
