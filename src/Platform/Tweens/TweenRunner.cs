using Platform.Loop;

namespace Platform.Tweens;

/// <summary>The running tweens and sequences.</summary>
public sealed class TweenRunner : IDisposable
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Update(float dt, float unscaledDt)
    {
    }

    public void Dispose()
    {
    }
}
