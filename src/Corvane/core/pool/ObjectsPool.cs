using Platform.SceneGraph;

namespace Corvane.Miscellaneous;

/// <summary>
/// Inactive copies of one template under a container of their own. <see cref="GetObject"/> hands out
/// the first copy that is not active (and not destroyed); a copy is given back by deactivating it.
/// </summary>
public sealed class ObjectsPool
{
    public static int TotalPoolsCount { get; private set; }

    static ObjectsPool() => ProcessSlots.OnReset(() => TotalPoolsCount = 0);

    private readonly SceneObject templateObject;
    private readonly List<SceneObject> objectsList = new();

    public ObjectsPool(SceneObject template, int initCount, bool expandable, Transform? parentTransform = null, string objectName = "")
    {
        ParentObject = template.World.CreateObject("Pool_" + TotalPoolsCount + "_" + template.Name);
        if (parentTransform != null)
            ParentObject.Transform.SetParent(parentTransform, keepWorld: true);
        templateObject = template;
        Expandable = expandable;
        for (int i = 0; i < initCount; i++)
            AddObject(templateObject, objectName);
        TotalPoolsCount++;
    }

    public int Count { get; private set; }

    public bool Expandable { get; }

    public SceneObject ParentObject { get; }

    public SceneObject this[int index]
    {
        get => objectsList[index];
        set => objectsList[index] = value;
    }

    /// <summary>
    /// Makes copies until the pool holds <paramref name="count"/>, so a pool whose most is known
    /// ahead does its copying before play rather than in the frames that first need them.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        objectsList.Capacity = Math.Max(objectsList.Capacity, count);
        while (Count < count)
            AddObject(templateObject, "");
    }

    /// <summary>The first free copy (activated when asked), a new one when expandable, else null.</summary>
    public SceneObject? GetObject(bool autoActivate)
    {
        SceneObject? taken = null;
        foreach (var copy in objectsList)
        {
            // A copy someone destroyed reads as inactive but can never be handed out again.
            if (!copy.ActiveInHierarchy && !copy.Destroyed)
            {
                taken = copy;
                break;
            }
        }
        if (taken == null)
        {
            if (!Expandable)
                return null;
            taken = AddObject(templateObject, "");
        }
        if (autoActivate)
            taken.SetActive(true);
        return taken;
    }

    private SceneObject AddObject(SceneObject template, string name)
    {
        var copy = template.World.Instantiate(template, ParentObject.Transform);
        if (!string.IsNullOrEmpty(name))
            copy.Name = name + "_" + Count;
        copy.SetActive(false);
        objectsList.Add(copy);
        Count++;
        return copy;
    }
}
