using System.Numerics;
using Corvane.Miscellaneous;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>One cell of a platform grid: takes a fixed number of boxes piled on it and lights up when full.</summary>
public sealed class PlatformElement : Behaviour
{
    public int capasity;
    public int curCount;
    public Transform? startPoint;
    public float offSet;
    public SceneObject? stackTemplate;
    public SceneObject? lightObject;
    public Vector4 fullColor = Vector4.One;
    public Material? platformMaterial;

    /// <summary>Where the piled boxes come from when the platform keeps spares; without it, copies of <see cref="stackTemplate"/>.</summary>
    [NotCloned]
    public ObjectsPool? cratePool;

    [NotCloned]
    private List<SceneObject>? _pooledCrates;

    // Each cell tints its own material; copies of the template would otherwise share one. Done at
    // creation, so a spare cell made with the level has its own before it is laid out.
    protected override void OnCreate()
    {
        if (Object.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
            platformMaterial = renderer.Material = renderer.Material.Clone();
    }

    protected override void OnStart()
    {
        if (lightObject.IsAlive())
            lightObject.SetActive(false);
    }

    public void SetCapacity(int _capasity)
    {
        capasity = _capasity;
        // Room for a full pile made now, as the storey is laid out, not box by box as they land.
        (_pooledCrates ??= new List<SceneObject>(capasity)).EnsureCapacity(capasity);
        var pile = startPoint ?? Transform;
        pile.ReserveChildren(pile.ChildCount + capasity);
    }

    public bool IsEmpty() => curCount == 0;

    public bool IsFull() => capasity == curCount;

    public void GetIn()
    {
        if (stackTemplate != null)
        {
            var box = TakeCrate(stackTemplate, startPoint ?? Transform);
            box.Name = PlatformGridLayout.BoxName(curCount);
            box.Transform.LocalPosition = PlatformGridLayout.BoxLocalPosition(curCount, offSet);
            // The all-zero quaternion has nothing to normalise: the box sits square on its cell.
            box.Transform.LocalRotation = Quaternion.Identity;
        }
        curCount++;
        if (curCount == capasity)
        {
            if (lightObject.IsAlive())
                lightObject.SetActive(true);
            platformMaterial?.SetColor(Material.MAIN_COLOR_NAME, ByteRgba.FromFloats(fullColor.X, fullColor.Y, fullColor.Z, fullColor.W));
        }
    }

    /// <summary>Hands the piled boxes back to the pool before the cell goes; boxes not from it go with the cell.</summary>
    public void GiveBackCrates()
    {
        if (_pooledCrates == null)
            return;
        foreach (var crate in _pooledCrates)
        {
            if (!crate.IsAlive() || cratePool == null || !cratePool.ParentObject.IsAlive())
                continue;
            crate.SetActive(false);
            crate.Transform.SetParent(cratePool.ParentObject.Transform, keepWorld: false);
        }
        _pooledCrates.Clear();
    }

    private SceneObject TakeCrate(SceneObject template, Transform pile)
    {
        if (cratePool == null || !cratePool.ParentObject.IsAlive() || cratePool.GetObject(autoActivate: false) is not { } crate)
            return World.Instantiate(template, pile);
        crate.Transform.SetParent(pile, keepWorld: false);
        crate.SetActive(true);
        (_pooledCrates ??= new List<SceneObject>()).Add(crate);
        return crate;
    }
}
