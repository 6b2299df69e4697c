using Platform.SceneGraph;

namespace Corvane.Miscellaneous;

/// <summary>
/// A single instance made on first use of <see cref="Instance"/>: a new object named after the full
/// type name that survives scene loads. A component added by hand never registers; a second one
/// destroys its object.
/// </summary>
public abstract class AutoSingleton<T> : Behaviour where T : AutoSingleton<T>, new()
{
    private static T? _instance;

    static AutoSingleton() => ProcessSlots.OnReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive())
                return _instance;
            var world = EngineAccess.RequireWorld();
            var obj = world.CreateObject(typeof(T).FullName!);
            obj.SurviveSceneLoads();
            var created = obj.AddComponent<T>();
            _instance = created;
            created.Initialize();
            return created;
        }
    }

    public static bool Exists => _instance.IsAlive();

    protected abstract void Initialize();

    protected override void OnCreate()
    {
        if (!_instance.IsAlive())
            return;
        World.Log.Warning($"[Singleton] Instance {typeof(T).FullName} already exists. Destroying {Object.Name}...");
        World.DestroyNow(Object);
    }
}
