using Platform.SceneGraph;

namespace Platform.Scenes;

/// <summary>A loaded scene: its root objects. Objects of a scene still loading stay dormant until it goes live.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>The objects that survive single-mode loads live here.</summary>
    public bool IsPersistent { get; }

    /// <summary>Activated: its objects run.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        obj.RootScene = this;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj) && obj.RootScene == this)
            obj.RootScene = null;
    }

    public override string ToString() => Name;
}
