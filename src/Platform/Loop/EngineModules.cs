/*
 * Builds the engine services of a world and holds them next to a list of extra modules added from
 * outside. The extras are ticked together through UpdateExtra in the order they were added, and
 * Dispose ends them before the built-in services it releases.
 */
using Platform.Animation;
using Platform.Input;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;

namespace Platform.Loop;

/// <summary>A service the world ticks once a frame after late updates (audio, for one).</summary>
public interface IFrameModule : IDisposable
{
    void Update(float unscaledDelta);
}

/// <summary>The engine services of one world, each ticked at its point of the frame.</summary>
public sealed class EngineModules : IDisposable
{
    private readonly List<IFrameModule> _extra = new();

    internal EngineModules(World world)
    {
        Physics = new PhysicsWorld(world);
        Navigation = new NavigationSystem(world);
        Animation = new AnimatorSystem(world);
        Tweens = new TweenRunner(world);
        Input = new InputSystem(world);
        UI = new UISystem(world);
        Rendering = new RenderSystem(world);
    }

    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimatorSystem Animation { get; }
    public TweenRunner Tweens { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public RenderSystem Rendering { get; }

    public void Add(IFrameModule module) => _extra.Add(module);

    /// <summary>
    /// Returns the first added module that is a T, so an earlier module hides later ones of the
    /// same type; null when none matches.
    /// </summary>
    public T? Get<T>() where T : class, IFrameModule
    {
        foreach (var m in _extra)
            if (m is T t)
                return t;
        return null;
    }

    /// <summary>
    /// A module must not call Add from its Update: changing the list during the foreach makes the
    /// enumeration throw.
    /// </summary>
    internal void UpdateExtra(float unscaledDelta)
    {
        foreach (var m in _extra)
            m.Update(unscaledDelta);
    }

    public void Dispose()
    {
        foreach (var m in _extra)
            m.Dispose();
        _extra.Clear();
        Physics.Dispose();
        Rendering.Dispose();
        Input.Dispose();
    }
}
