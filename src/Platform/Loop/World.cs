using System.Numerics;
using Platform.Logging;
using Platform.SceneGraph;
using Platform.Scenes;
using Platform.Storage;

namespace Platform.Loop;

/// <summary>
/// One running game: its objects, behaviours, clock, scenes and engine services. Components reach
/// it through their object; <see cref="Current"/> serves the framework's process-wide code.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<string, List<SceneObject>> _tagged = new();
    private readonly MainThreadContext _context = new();
    private readonly object _nextFrameGate = new();
    private List<Action> _nextFrame = new();
    private List<Action> _nextFrameRunning = new();
    private long _ids;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = Options.Log ?? new EngineLog(() => Time.RealTime);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Store = Options.Store ?? StoredSettings.InMemory(Log);
        Assets = Options.Assets ?? new AssetLibrary(Log, AssetLibrary.DefaultRoot);
        Modules = new EngineModules(this);
        Current = this;
        // A recording covers the run from its first frame, not from the first sound.
        if (Options.AudioRecorder != null)
            Platform.Audio.AudioModule.Ensure(this);
    }

    /// <summary>
    /// The world this thread runs (the latest created or ticked); the framework's process-wide code
    /// reaches the engine through it. Per thread, so worlds in parallel tests stay apart.
    /// </summary>
    public static World? Current
    {
        get => _current;
        private set => _current = value;
    }

    [ThreadStatic]
    private static World? _current;

    public WorldOptions Options { get; }

    public Clock Time { get; } = new();

    public EngineLog Log { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public StoredSettings Store { get; }

    public AssetLibrary Assets { get; }

    public Layers Layers { get; } = new();

    /// <summary>The size of the drawing surface in pixels; the host keeps it current.</summary>
    public Screen Screen { get; } = new();

    public EngineModules Modules { get; }

    public MainThreadContext MainThread => _context;

    public bool IsHeadless => Options.Headless;

    /// <summary>Whether frames follow a simulated clock, so background work is waited for within the frame.</summary>
    public bool IsSimulated => Options.Headless || Options.SteadyClock;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by code that wants the host to stop after this frame (with that exit code).</summary>
    public int? ExitRequested { get; private set; }

    public IReadOnlyList<SceneObject> AllObjects => _objects;

    internal long NextId() => ++_ids;

    /// <summary>Changes whenever a component is added to or removed from any object, so lookups over components can be kept until then.</summary>
    internal long ComponentSetVersion { get; private set; } = 1;

    internal void ComponentSetChanged() => ComponentSetVersion++;

    public void RequestExit(int code = 0) => ExitRequested ??= code;

    /// <summary>A new root object in the scene being built, else in the active scene.</summary>
    public SceneObject CreateObject(string name, Vector3? position = null)
    {
        var obj = CreateObjectIn(name, false, Scenes.SceneForNewObjects);
        if (position is { } p)
            obj.Transform.Position = p;
        return obj;
    }

    /// <summary>A new template root: never runs, only copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject CreateTemplate(string name) => CreateObjectIn(name, true, null);

    internal SceneObject CreateObjectIn(string name, bool template, Scenes.Scene? scene)
    {
        var obj = new SceneObject(this, name, template);
        if (!template)
        {
            obj.WorldIndex = _objects.Count;
            _objects.Add(obj);
            IndexTag(obj);
        }
        if (scene != null)
        {
            scene.AddRoot(obj);
            obj.SetActiveInHierarchy(obj.ComputeActiveInHierarchy());
        }
        return obj;
    }

    internal void Unregister(SceneObject obj)
    {
        int i = obj.WorldIndex;
        if (i < 0)
            return;
        UnindexTag(obj);
        int last = _objects.Count - 1;
        _objects[i] = _objects[last];
        _objects[i].WorldIndex = i;
        _objects.RemoveAt(last);
        obj.WorldIndex = -1;
    }

    /// <summary>
    /// Every object of the world with this tag, active or not, in no set order: for looking over one
    /// kind of object among tens of thousands. Read it, do not keep it; it changes as objects come, go
    /// and are retagged.
    /// </summary>
    public IReadOnlyList<SceneObject> ObjectsWithTag(string tag) =>
        tag != null && _tagged.TryGetValue(tag, out var list) ? list : [];

    internal void IndexTag(SceneObject obj)
    {
        if (obj.WorldIndex < 0 || obj.Tag == null)
            return;
        if (!_tagged.TryGetValue(obj.Tag, out var list))
            _tagged[obj.Tag] = list = new List<SceneObject>();
        obj.TagIndex = list.Count;
        list.Add(obj);
    }

    internal void UnindexTag(SceneObject obj)
    {
        if (obj.TagIndex < 0)
            return;
        var list = _tagged[obj.Tag];
        int last = list.Count - 1;
        list[obj.TagIndex] = list[last];
        list[obj.TagIndex].TagIndex = obj.TagIndex;
        list.RemoveAt(last);
        obj.TagIndex = -1;
    }

    /// <summary>The first active object with this tag, in the order of <see cref="AllObjects"/>.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        SceneObject? first = null;
        var tagged = ObjectsWithTag(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].ActiveInHierarchy && (first == null || tagged[i].WorldIndex < first.WorldIndex))
                first = tagged[i];
        return first;
    }

    /// <summary>The active objects with this tag, in the order of <see cref="AllObjects"/>.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        var tagged = ObjectsWithTag(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (tagged[i].ActiveInHierarchy)
                list.Add(tagged[i]);
        list.Sort(static (a, b) => a.WorldIndex.CompareTo(b.WorldIndex));
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var c = o.GetComponent<T>();
            if (c != null && (includeInactive || c is not Behaviour { Enabled: false }))
                return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            foreach (var c in o.Components)
                if (!c.Destroyed && c is T t && (includeInactive || c is not Behaviour { Enabled: false }))
                    list.Add(t);
        }
        return list;
    }

    /// <summary>Awaiting it resumes on the main thread at the next frame.</summary>
    public NextFrameAwaitable NextFrame() => new(this);

    internal void PostNextFrame(Action continuation)
    {
        lock (_nextFrameGate)
            _nextFrame.Add(continuation);
    }

    /// <summary>Completes when the condition holds (checked once a frame); cancelled when <paramref name="owner"/> is destroyed.</summary>
    public async Task WaitUntil(Func<bool> condition, SceneObject? owner = null)
    {
        while (!condition())
        {
            if (owner != null && owner.Destroyed)
                throw new TaskCanceledException($"Wait cancelled: '{owner.Name}' was destroyed.");
            await NextFrame();
        }
        if (owner != null && owner.Destroyed)
            throw new TaskCanceledException($"Wait cancelled: '{owner.Name}' was destroyed.");
    }

    public void Dispose()
    {
        // Objects still alive get their destroy steps, so what they hooked into static events is let go.
        foreach (var o in _objects.ToArray())
            if (o.Parent == null && !o.Destroyed)
                DestroyNow(o);
        Store.Flush();
        Modules.Dispose();
        // Finished by the audio module as a rule; this closes one that never got a module.
        Options.AudioRecorder?.Dispose();
        if (Current == this)
            Current = null;
    }
}
