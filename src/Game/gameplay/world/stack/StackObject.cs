using System.Numerics;
using Platform.SceneGraph;

/// <summary>One box of the stack; once sent it flies onto a platform and is counted there.</summary>
public sealed class StackObject : Behaviour
{
    public bool isMove;
    public Transform? target;
    public float progress;
    public float distanceCollect = 0.2f;
    public IStackPlatform? stackPlatform;
    public float step = 3f;

    /// <summary>The stack this box came from and goes back to once it has landed.</summary>
    [NotCloned]
    public StackVisual? home;

    public void GoInPlatform(Transform _target, IStackPlatform _stackPlatform)
    {
        isMove = true;
        target = _target;
        stackPlatform = _stackPlatform;
        // One box in flight at a time: the platform turns ready again when this one has landed.
        stackPlatform.isReady = false;
    }

    protected override void OnUpdate()
    {
        if (!isMove || !target.IsAlive())
            return;
        var pos = Transform.Position;
        var goal = target.Position;
        var offset = goal - pos;
        Transform.Position = Vector3.Lerp(pos, goal, Math.Clamp(progress, 0f, 1f));
        progress += step * World.Time.DeltaTime;
        if (offset.LengthSquared() < distanceCollect * distanceCollect && PlatformAlive)
        {
            stackPlatform!.Collect(Object);
            progress = 0f;
        }
    }

    /// <summary>Back to a box standing still, as a new copy would be.</summary>
    public void Settle()
    {
        isMove = false;
        target = null;
        stackPlatform = null;
        progress = 0f;
    }

    /// <summary>Goes back to the stack's pool; false when the box has none and must be destroyed.</summary>
    public bool GoHome()
    {
        if (!home.IsAlive())
            return false;
        home.ReturnBox(Object);
        return true;
    }

    private bool PlatformAlive => stackPlatform is Component c ? c.IsAlive() : stackPlatform != null;
}
