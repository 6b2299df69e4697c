using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// Follows the character behind and above it, looking down with its own forward as screen up. That
/// forward is carried along the ground as the character walks (turned only as much as the ground
/// tilts), so the view never rolls on its own; the stick is turned by the same amount (see
/// <see cref="ViewTurn"/>), so pushing it up walks the character up the screen anywhere on the planet.
/// Drives a virtual camera of the rig.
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

    /// <summary>Extra height (and a shorter distance behind) so what the character carries does not hide it.</summary>
    public float lift;

    public VirtualCamera? virtualCamera;

    /// <summary>A sun kept shining down onto the character's side of the planet; none leaves the light alone.</summary>
    public Transform? sun;

    /// <summary>The way sunlight travels in the view's frame (right, up, forward): by default down onto the character from behind the left shoulder.</summary>
    public Vector3 sunFromView = new(0.3f, -0.8f, 0.35f);

    [NotCloned]
    private Quaternion _frame;

    [NotCloned]
    private Vector3 _forward;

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

    // The frame turned by the least rotation that takes its up onto the new up: no turn about the up itself.
    private static Quaternion Carry(Quaternion from, Vector3 up, Quaternion fallback)
    {
        var forward = from.Forward();
        var flat = forward - up * Vector3.Dot(forward, up);
        if (flat.LengthSquared() < 1e-6f)
            return fallback;
        return Rotations.LookRotation(Vector3.Normalize(flat), up);
    }

    private void Place(float dt)
    {
        if (!target.IsAlive())
            return;
        var frame = target!.Rotation;
        var position = target.Position;
        var wantUp = frame.Up();
        if (!_placed)
        {
            _forward = frame.Forward();
            _frame = frame;
            _position = position;
            _placed = true;
        }
        else if (damping <= 0f || dt <= 0f)
        {
            _frame = Carry(Rotations.LookRotation(_forward, _frame.Up()), wantUp, frame);
            _position = position;
        }
        else
        {
            float t = 1f - MathF.Exp(-dt * 3f / damping);
            var up0 = _frame.Up();
            var up1 = Vectors.SafeNormalize(Vector3.Lerp(up0, wantUp, t));
            _frame = Carry(_frame, up1 == Vector3.Zero ? wantUp : up1, frame);
            _position = Vector3.Lerp(_position, position, t);
        }
        _forward = _frame.Forward();
        var up = _frame.Up();
        var forward = _forward;
        ViewTurn.Set(World, ViewTurn.Between(frame, forward));
        var eye = _position + up * (height + lift) - forward * MathF.Max(1f, distance - lift * 0.4f);
        var look = _position + up * lookHeight;
        // Looking down onto the ground, the frame's forward is what points up on the screen.
        var rotation = Rotations.LookRotation(look - eye, forward);
        if (sun.IsAlive())
            sun!.Rotation = Rotations.LookRotation(up * sunFromView.Y + forward * sunFromView.Z + _frame.Right() * sunFromView.X, forward);
        if (virtualCamera.IsAlive())
            virtualCamera!.SetPose(eye, rotation);
        else
            Transform.SetPositionAndRotation(eye, rotation);
    }
}
