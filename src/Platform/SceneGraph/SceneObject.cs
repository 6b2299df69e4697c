/*
 * Keeps a node's identity, tag, layer, active flag and components, and passes the consequences of
 * a change on to its world. Parent links live in Transform, which calls OnParentChanged here once
 * it has relinked. Whether the node runs is worked out from its own flag and its parent's stored
 * result, or, for a root, from its scene being live. Scene membership is read from the root, so
 * those lookups walk up the tree.
 */
using System.Numerics;
using Platform.Loop;

namespace Platform.SceneGraph;

/// <summary>A node of a scene: a transform, a name, a tag, a layer, an active flag and components.</summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    internal Scenes.Scene? RootScene;
    internal int WorldIndex = -1;
    internal int TagIndex = -1;
    private string _tag = "Untagged";

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
        Id = world.NextId();
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
                return;
            // The index call gets just the object, so it has to run while _tag still holds the old
            // value.
            World.UnindexTag(this);
            _tag = value;
            World.IndexTag(this);
        }
    }

    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns -1 into 4294967295, so one comparison rejects negative and too large
            // values alike.
            if ((uint)value >= Layers.COUNT)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Lets physics follow layer changes of objects that carry colliders.</summary>
    internal event Action<SceneObject>? LayerChanged;

    public Transform Transform { get; }

    public long Id { get; }

    /// <summary>Part of a template: never runs, only copied.</summary>
    public bool IsTemplate { get; }

    public bool Destroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool SurvivesSceneLoads => Root.RootScene?.IsPersistent == true;

    public SceneObject? Parent => Transform.Parent?.Object;

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent != null)
                t = t.Parent;
            return t.Object;
        }
    }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scenes.Scene? Scene => Root.RootScene;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || Destroyed)
            return;
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    /// <summary>Keeps this object (a root) alive across single-mode scene loads.</summary>
    public void SurviveSceneLoads()
    {
        // Scenes list roots, so a child first leaves its parent, keeping its world pose.
        if (Parent != null)
            Transform.SetParent(null);
        World.Scenes.MoveToPersistent(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component component)
    {
        if (Destroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        // Attached, numbered and listed before activation, so a lifecycle step run by it can
        // already use Object and find the component.
        component.Attach(this);
        component.Id = World.NextId();
        _components.Add(component);
        World.ComponentSetChanged();
        if (component is Behaviour b && ActiveInHierarchy)
            World.ActivateBehaviours([b]);
        return component;
    }

    /// <summary>
    /// Does not activate: at this point the copy's fields still refer to the template's objects,
    /// and TemplateCloner remaps them later.
    /// </summary>
    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        component.Id = World.NextId();
        _components.Add(component);
        World.ComponentSetChanged();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        World.ComponentSetChanged();
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Reads the parent's stored result instead of walking up, so a parent must be refreshed before
    /// its children. A child with its own flag on under an inactive parent gives false.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (Destroyed || IsTemplate || !_activeSelf)
            return false;
        var parent = Parent;
        if (parent != null)
            return parent.ActiveInHierarchy;
        return RootScene is { IsLive: true };
    }

    internal void OnParentChanged()
    {
        // Scene lists come first, because the refresh of a new root depends on its RootScene.
        World.Scenes.OnParentChanged(this);
        World.RefreshActivation(this);
    }

    public SceneObject CreateChild(string name, Vector3? localPosition = null)
    {
        // The child takes over IsTemplate, so children of a template stay dormant too.
        var child = World.CreateObjectIn(name, IsTemplate, null);
        child.Transform.SetParent(Transform, keepWorld: false);
        if (localPosition is { } p)
            child.Transform.LocalPosition = p;
        return child;
    }

    public override string ToString() => Name;
}
