using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;
using Platform.SceneGraph;

namespace Corvane.Systems;

/// <summary>
/// Base of every framework system: a single-instance behaviour on the framework object. It registers
/// itself in its type's static slot at creation, survives scene loads, and is initialized once by the
/// boot sequence (a disabled system stays registered but is never initialized). A second component of
/// the same system destroys its whole object at once. Lifecycle: OnCreate (registration), then the
/// boot's InitializeAsync; the scene-start step does nothing.
/// </summary>
public abstract class CorvaneSystem<T> : Behaviour, ICorvaneSystem where T : CorvaneSystem<T>
{
    private static T? _instance;

    static CorvaneSystem() => ProcessSlots.OnReset(() => _instance = null);

    /// <summary>The registered system, or null when none registered or it was destroyed; never created on demand.</summary>
    public static T? Instance => _instance.IsAlive() ? _instance : null;

    public static bool Exists => _instance.IsAlive();

    /// <summary>Writes the initialized line when framework messages are on; an override awaits this last.</summary>
    public virtual Task InitializeAsync()
    {
        try
        {
            if (DebugSettings.Required.enableCorvaneMessages)
                World.Log.Info($"[Corvane] {typeof(T).FullName} - System Initialized...");
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    protected override void OnCreate()
    {
        if (!_instance.IsAlive())
        {
            if (this is T self)
                _instance = self;
            Object.SurviveSceneLoads();
            return;
        }
        World.Log.Warning($"[CorvaneSystem] Instance {typeof(T).FullName} already exists. Destroying {Object.Name}...");
        World.DestroyNow(Object);
    }

    protected sealed override void OnStart()
    {
    }
}
