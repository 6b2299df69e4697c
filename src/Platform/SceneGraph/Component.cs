using Platform.Loop;

namespace Platform.SceneGraph;

/// <summary>Something attached to a scene object. Behaviours add an enabled flag and lifecycle steps.</summary>
public abstract class Component
{
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>True once destroyed (or its object destroyed); a destroyed component reads as gone everywhere.</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>Creation order within the world; breaks run-order ties.</summary>
    public long Id { get; internal set; }

    public bool CompareTag(string tag) => Object.Tag == tag;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    internal void Attach(SceneObject owner) => _object = owner;

    internal Component CloneShallow() => (Component)MemberwiseClone();

    /// <summary>Resets engine-owned runtime state on a fresh copy made from a template.</summary>
    internal virtual void ResetForClone()
    {
        Destroyed = false;
    }

    public override string ToString() => _object == null ? GetType().Name : $"{_object.Name} ({GetType().Name})";
}
