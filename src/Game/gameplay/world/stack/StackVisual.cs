using System.Numerics;
using Corvane.Miscellaneous;
using Platform.SceneGraph;

/// <summary>
/// Draws the carried crystals as a stack of boxes on the character's back. Boxes come from a pool that
/// grows to the largest stack carried; emptied and landed boxes go back to it instead of being destroyed.
/// </summary>
public sealed class StackVisual : Behaviour
{
    public float horOffset;
    public float vertOffset;
    public int vertAmount = 1;
    public SceneObject? stackTemplate;
    public Transform? startTransform;
    public PlayerCollector? playerCollector;
    public int horNum;
    public int vertNum;
    public List<SceneObject> stackList = new();

    /// <summary>Boxes copied when the scene starts (see <see cref="ReserveBoxes"/>); none when zero.</summary>
    public int boxesAhead;

    [NotCloned]
    private PlayerCollector? _heard;

    [NotCloned]
    private ObjectsPool? _boxes;

    protected override void OnEnabled() => Subscribe();

    // Components added after this one on a live object are only there by scene start.
    protected override void OnStart()
    {
        Subscribe();
        if (boxesAhead > 0)
            ReserveBoxes(boxesAhead);
    }

    protected override void OnDisabled()
    {
        if (_heard == null)
            return;
        _heard.onGetInCollector -= GetInStack;
        _heard.onEmptyCollector -= EmptyStack;
        _heard.onGetStackInPlatform -= StackToPlatform;
        _heard = null;
    }

    private void Subscribe()
    {
        playerCollector ??= GetComponent<PlayerCollector>();
        if (_heard != null || playerCollector == null)
            return;
        _heard = playerCollector;
        _heard.onGetInCollector += GetInStack;
        _heard.onEmptyCollector += EmptyStack;
        _heard.onGetStackInPlatform += StackToPlatform;
    }

    /// <summary>Adds exactly one box, whatever the amount collected.</summary>
    public void GetInStack(int amount)
    {
        if (stackTemplate == null || startTransform == null)
            return;
        var box = TakeBox(stackTemplate, startTransform);
        box.Transform.LocalPosition = StackLayout.LocalPosition(horNum, vertNum, horOffset, vertOffset);
        // The all-zero quaternion has no rotation to normalise to; the box stands square on the anchor.
        box.Transform.LocalRotation = Quaternion.Identity;
        stackList.Add(box);
        PlaceNext();
    }

    public void EmptyStack()
    {
        foreach (var box in stackList)
            ReturnBox(box);
        stackList.Clear();
        horNum = 0;
        vertNum = 0;
    }

    /// <summary>Sends the top box to the platform and frees its slot for the next box collected.</summary>
    public void StackToPlatform(Transform pointInPlatform, IStackPlatform b)
    {
        if (stackList.Count == 0)
            return;
        var box = stackList[^1];
        stackList.RemoveAt(stackList.Count - 1);
        box.Transform.SetParent(null, keepWorld: true);
        box.GetComponent<StackObject>()?.GoInPlatform(pointInPlatform, b);
        playerCollector?.UnloadOne();
        PlaceNext();
    }

    /// <summary>Gives a box back to the pool; one that is not from it is destroyed as before.</summary>
    public void ReturnBox(SceneObject box)
    {
        if (!box.IsAlive())
            return;
        if (_boxes == null || !_boxes.ParentObject.IsAlive() || box.GetComponent<StackObject>() is not { } item || item.home != this)
        {
            World.Destroy(box);
            return;
        }
        box.SetActive(false);
        item.Settle();
        box.Transform.SetParent(_boxes.ParentObject.Transform, keepWorld: false);
    }

    /// <summary>Copies boxes ahead so that a stack of up to <paramref name="boxes"/> (with those in flight) copies nothing while it grows.</summary>
    public void ReserveBoxes(int boxes)
    {
        if (stackTemplate == null)
            return;
        BoxPool(stackTemplate).Reserve(boxes);
        stackList.EnsureCapacity(boxes);
        startTransform?.ReserveChildren(boxes);
    }

    private ObjectsPool BoxPool(SceneObject template)
    {
        if (_boxes == null || !_boxes.ParentObject.IsAlive())
            // Beside the character, not under it: inactive boxes would follow every step it takes.
            _boxes = new ObjectsPool(template, 0, expandable: true, Object.Parent?.Transform);
        return _boxes;
    }

    private SceneObject TakeBox(SceneObject template, Transform anchor)
    {
        var box = BoxPool(template).GetObject(autoActivate: false)!;
        box.Transform.SetParent(anchor, keepWorld: false);
        if (box.GetComponent<StackObject>() is { } item)
        {
            item.Settle();
            item.home = this;
        }
        box.SetActive(true);
        return box;
    }

    // The next box takes the slot right after the last one still carried, so columns never overlap.
    private void PlaceNext() => (horNum, vertNum) = StackLayout.Slot(stackList.Count, vertAmount);
}
