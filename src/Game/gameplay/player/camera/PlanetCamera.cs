using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// Follows the character in the planet's tangent frame (the root's own orientation): behind and above
/// it along the frame's forward, with the frame's forward as screen up, so pushing the stick up walks
/// the character up the screen anywhere on the planet. Drives a virtual camera of the rig.
/// </summary>
public sealed class PlanetCamera : Behaviour
{
    public Transform? target;
    public float height = 7.5f;
    public float distance = 6f;

    /// <summary>Where the camera looks, above the character's feet along its up.</summary>
    public float lookHeight = 0.8f;

    /// <summary>Seconds to close most of the gap to the frame the character stands in; 0 follows rigidly.</summary>
    public float damping = 0.15f;

    public VirtualCamera? virtualCamera;

    /// <summary>A sun kept shining down onto the character's side of the planet; none leaves the light alone.</summary>
    public Transform? sun;

    [NotCloned]
    private Quaternion _frame;

    [NotCloned]
    private Vector3 _position;

    [NotCloned]
    private bool _placed;

    protected override void OnStart()
    {
        virtualCamera ??= GetComponent<VirtualCamera>();
        Place(0f);
    }

    protected override void OnLateUpdate() => Place(World.Time.FrameDeltaTime);

    /// <summary>Jumps to the character at once (after a teleport or a level start).</summary>
    public void Snap()
    {
        _placed = false;
        Place(0f);
    }

    private void Place(float dt)
    {
        if (!target.IsAlive())
            return;
        var frame = target!.Rotation;
        var position = target.Position;
        if (!_placed || damping <= 0f || dt <= 0f)
        {
            _frame = frame;
            _position = position;
            _placed = true;
        }
        else
        {
            float t = 1f - MathF.Exp(-dt * 3f / damping);
            _frame = Rotations.Slerp(_frame, frame, t);
            _position = Vector3.Lerp(_position, position, t);
        }
        var up = _frame.Up();
        var forward = _frame.Forward();
        var eye = _position + up * height - forward * distance;
        var look = _position + up * lookHeight;
        // Looking down onto the ground, the frame's forward is what points up on the screen.
        var rotation = Rotations.LookRotation(look - eye, forward);
        if (sun.IsAlive())
            sun!.Rotation = Rotations.LookRotation(-up * 0.8f + forward * 0.35f + _frame.Right() * 0.3f, forward);
        if (virtualCamera.IsAlive())
            virtualCamera!.SetPose(eye, rotation);
        else
            Transform.SetPositionAndRotation(eye, rotation);
    }
}
