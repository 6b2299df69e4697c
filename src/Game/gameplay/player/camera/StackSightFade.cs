using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// Fades the carried stack while it stands between the camera and the character (the character walks
/// away from the camera, the boxes on its back towards it), so the body always shows; solid again
/// as soon as the character turns.
/// </summary>
public sealed class StackSightFade : Behaviour
{
    /// <summary>What is left of a box's opacity while the stack stands in the way.</summary>
    public const float FADED = 0.4f;

    /// <summary>The stack's foot stands this far on the camera's side of the character's feet, along the ground, when it is in the way.</summary>
    public const float AWAY = 0.15f;

    /// <summary>A stack this small hides nothing.</summary>
    public const int SMALL = 3;

    public Transform? target;
    public StackVisual? stack;

    [NotCloned] private float _amount = 1f;
    [NotCloned] private List<MeshRenderer> _faded = new();
    [NotCloned] private List<MeshRenderer> _now = new();

    // A copy's lists come in empty: made here again.
    protected override void OnCreate()
    {
        _faded ??= new List<MeshRenderer>();
        _now ??= new List<MeshRenderer>();
    }

    protected override void OnStart() => stack ??= target?.Object.GetComponent<StackVisual>();

    protected override void OnLateUpdate()
    {
        var camera = World.Modules.Rendering.MainCamera;
        if (!target.IsAlive() || stack == null || camera == null)
            return;
        var up = target.Up;
        var view = camera.Transform.Forward;
        var flat = view - up * Vector3.Dot(view, up);
        // The stack rides on the back: it is in the way when its foot lies on the camera's side of the body.
        bool away = stack.stackList.Count >= SMALL && flat.LengthSquared() > 1e-6f && stack.stackList[0].IsAlive()
            && Vector3.Dot(stack.stackList[0].Transform.Position - target.Position, -Vector3.Normalize(flat)) > AWAY;
        float rate = World.Time.UnscaledDeltaTime * 4f;
        _amount += Math.Clamp((away ? FADED : 1f) - _amount, -rate, rate);

        _now.Clear();
        if (_amount < 1f)
            foreach (var box in stack.stackList)
                if (box.IsAlive())
                    box.GetComponentsInChildren(_now);
        // A box that left the stack (onto a platform, back to the pool) is solid again.
        foreach (var r in _faded)
            if (r.IsAlive() && !_now.Contains(r))
                r.Opacity = 1f;
        foreach (var r in _now)
            r.Opacity = _amount;
        (_faded, _now) = (_now, _faded);
    }
}
