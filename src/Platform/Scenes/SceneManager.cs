using Platform.Loop;
using Platform.SceneGraph;

namespace Platform.Scenes;

/// <summary>
/// Scene builders by name, and loading: at once or in the background, single or additive.
/// A builder creates the scene's objects; a chunked builder yields its progress (0 to 1) between chunks.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _background = new();
    private readonly List<(string Name, LoadSceneMode Mode)> _requested = new();
    private readonly List<(Scene Scene, Scene? Leaving)> _waking = new();
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("Persistent", persistent: true) { IsLive = true };
    }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public IEnumerable<string> Registered => _builders.Keys;

    /// <summary>Where objects created right now go: the scene being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene ?? EnsureDefaultScene();

    /// <summary>
    /// Registering a name again replaces its builder; background loads already started keep the one
    /// they began with.
    /// </summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = s => BuildAtOnce(build, s);

    public void Register(string name, Func<Scene, IEnumerable<float>> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    public Scene? GetLoaded(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>Loads at once; during a frame the load happens at the frame's end.</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked before queueing, so an unknown name throws at the caller and not later in
        // RunFrame.
        Require(name);
        if (_world.InFrame)
            _requested.Add((name, mode));
        else
            LoadNow(name, mode);
    }

    /// <summary>Builds over the coming frames, one chunk a frame; goes live when built and allowed.</summary>
    public SceneLoadOperation LoadInBackground(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Require(name);
        var op = new SceneLoadOperation(name, mode);
        var scene = new Scene(name);
        op.Scene = scene;
        op.Builder = _builders[name](scene).GetEnumerator();
        _background.Add(op);
        return op;
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered. Known scenes: {string.Join(", ", _builders.Keys)}.");
    }

    private void LoadNow(string name, LoadSceneMode mode)
    {
        var scene = new Scene(name);
        var builder = _builders[name](scene).GetEnumerator();
        // Yielded progress is ignored here. If the builder throws, the exception leaves before
        // Activate, so the scenes already loaded stay.
        while (Step(scene, builder)) { }
        Activate(scene, mode);
    }

    private bool Step(Scene scene, IEnumerator<float> builder)
    {
        // Restoring the previous value, rather than null, lets a builder load another scene and
        // then go on filling its own; the finally does so after an exception too.
        var previous = _building;
        _building = scene;
        try
        {
            return builder.MoveNext();
        }
        finally
        {
            _building = previous;
        }
    }

    internal void RunFrame()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            if (!op.Built)
            {
                bool more;
                try
                {
                    more = Step(op.Scene!, op.Builder!);
                }
                catch (Exception e)
                {
                    _world.Log.Error($"Building scene '{op.SceneName}' failed: {e}");
                    more = false;
                }
                if (more)
                    op.Progress = Math.Clamp(op.Builder!.Current, 0f, 1f) * 0.9f;
                else
                {
                    op.Built = true;
                    op.Progress = 0.9f;
                }
            }
            if (op.Built && op.AllowSceneActivation)
            {
                _background.RemoveAt(i--);
                Activate(op.Scene!, op.Mode);
                op.Progress = 1f;
                op.IsDone = true;
                op.RaiseCompleted();
            }
        }
        if (_waking.Count > 0)
        {
            var wakes = _waking.ToArray();
            _waking.Clear();
            foreach (var (scene, leaving) in wakes)
                WakeNow(scene, leaving);
        }
        if (_requested.Count > 0)
        {
            var requests = _requested.ToArray();
            _requested.Clear();
            foreach (var (name, mode) in requests)
                LoadNow(name, mode);
        }
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
                Unload(old);
        }
        _loaded.Add(scene);
        scene.IsLive = true;
        if (mode == LoadSceneMode.Single || ActiveScene is not { IsLive: true })
            ActiveScene = scene;
        _world.Log.Info($"Scene '{scene.Name}' activated");
        _world.RefreshActivation(scene.Roots.ToArray());
        SceneActivated?.Invoke(scene);
    }

    /// <summary>Raised after a scene went live and its objects ran their creation steps.</summary>
    public event Action<Scene>? SceneActivated;

    /// <summary>Destroys a loaded scene's objects at once.</summary>
    public void Unload(Scene scene)
    {
        if (scene.IsPersistent || scene.IsUnloaded)
            return;
        // A copy again, since OnDestroyed takes roots off this list.
        foreach (var root in scene.Roots.ToArray())
            _world.DestroyNow(root);
        scene.IsLive = false;
        scene.IsUnloaded = true;
        _loaded.Remove(scene);
        // The most recently added scene takes over: with A, B and C loaded and A active, unloading
        // A makes C active.
        if (ActiveScene == scene)
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : null;
    }

    /// <summary>
    /// Puts a loaded scene to sleep as it stands: its objects stop running (as if deactivated) but keep
    /// their state, until <see cref="Wake"/>. A scene loaded after it becomes the active one.
    /// </summary>
    public void Suspend(Scene scene)
    {
        if (scene.IsPersistent || scene.IsUnloaded || !scene.IsLive)
            return;
        scene.IsLive = false;
        _world.RefreshActivation(scene.Roots.ToArray());
    }

    /// <summary>
    /// Brings a suspended scene back as the active one, unloading another (the one visited meanwhile)
    /// first; during a frame this happens at the frame's end.
    /// </summary>
    public void Wake(Scene scene, Scene? leaving = null)
    {
        if (_world.InFrame)
            _waking.Add((scene, leaving));
        else
            WakeNow(scene, leaving);
    }

    private void WakeNow(Scene scene, Scene? leaving)
    {
        if (leaving != null && leaving != scene)
            Unload(leaving);
        if (scene.IsUnloaded || scene.IsLive)
            return;
        scene.IsLive = true;
        ActiveScene = scene;
        _world.Log.Info($"Scene '{scene.Name}' woken");
        _world.RefreshActivation(scene.Roots.ToArray());
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.RootScene == Persistent)
            return;
        // Must precede AddRoot, which overwrites RootScene; the old scene would otherwise keep the
        // object in its list.
        root.RootScene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        _world.RefreshActivation(root);
    }

    /// <summary>
    /// Keeps root lists to parentless objects. One that loses its parent joins the scene new
    /// objects go to, which need not be the scene it was in before. Templates belong to no scene.
    /// </summary>
    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.IsTemplate)
            return;
        if (obj.Parent != null)
            obj.RootScene?.RemoveRoot(obj);
        else if (obj.RootScene == null)
            SceneForNewObjects.AddRoot(obj);
    }

    internal void OnDestroyed(SceneObject obj) => obj.RootScene?.RemoveRoot(obj);

    /// <summary>
    /// Lets objects be created before any load. This scene is listed like the others, so the next
    /// single-mode load unloads it.
    /// </summary>
    private Scene EnsureDefaultScene()
    {
        var scene = new Scene("Untitled") { IsLive = true };
        _loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    /// <summary>
    /// Being an iterator, it runs build only at the first MoveNext, inside Step; a direct call
    /// would run it before _building is set.
    /// </summary>
    private static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
