using Platform.SceneGraph;

namespace Corvane.Miscellaneous;

/// <summary>
/// A single-instance behaviour placed in a scene. Registers at creation (a duplicate destroys its
/// object at once), survives scene loads when <see cref="DontDestroyOnLoad"/> is set, and calls
/// <see cref="Initialize"/> at scene start when <see cref="AutoInitializeOnStart"/> is set.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    static Singleton() => ProcessSlots.OnReset(() => _instance = null);

    public bool AutoInitializeOnStart = true;

    public bool DontDestroyOnLoad = true;

    public static T? Instance => _instance.IsAlive() ? _instance : null;

    public static bool Exists => _instance.IsAlive();

    public abstract void Initialize();

    protected override void OnStart()
    {
        if (AutoInitializeOnStart)
            Initialize();
    }

    protected override void OnCreate()
    {
        if (!_instance.IsAlive())
        {
            if (this is T self)
                _instance = self;
            if (DontDestroyOnLoad)
                Object.SurviveSceneLoads();
            return;
        }
        World.Log.Warning($"[Singleton] Instance {typeof(T).FullName} already exists. Destroying {Object.Name}...");
        World.DestroyNow(Object);
    }
}
