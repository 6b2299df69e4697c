using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// Follows the character from behind and well above, through a narrow lens, with its own forward as
/// screen up. That forward is carried along the ground as the character walks (turned only as much as
/// the ground tilts), so the view never turns on its own nor because the character turned; the stick
/// is turned by the same amount (see <see cref="ViewTurn"/>), so up on the stick is up on the screen
/// anywhere on the planet. The view looks steeply down and slides a little ahead of the way the
/// character walks, so the ground ahead shows whichever way it goes, towards the camera too.
/// Drives a virtual camera of the rig.
/// </summary>
public sealed class PlanetCamera : Behaviour
{
    public Transform? target;

    /// <summary>Vertical field of view, degrees: narrow, so nothing near the edges balloons.</summary>
    public float fieldOfView = 38f;

    /// <summary>How steeply the camera looks down at the character, degrees below its horizon.</summary>
    public float pitch = 60f;

    /// <summary>From the eye to the point it looks at.</summary>
    public float distance = 14.5f;

    /// <summary>Where the camera looks, above the character's feet along its up.</summary>
    public float lookHeight = 0.8f;

    /// <summary>How far ahead of the character, along its way, the view is centred while it walks.</summary>
    public float lead = 2.2f;

    /// <summary>The lead while walking straight down the screen: the ground towards the camera is foreshortened least, so it needs more.</summary>
    public float leadTowardsCamera = 3.0f;

    /// <summary>Seconds for the view to slide most of the way to a new lead: gentle, a slide, never a turn.</summary>
    public float leadTime = 0.5f;

    /// <summary>Seconds for the view to slide back onto the character once it stands: slower still.</summary>
    public float settleTime = 1.6f;

    /// <summary>Seconds to close most of the gap to the frame the character stands in; 0 follows rigidly.</summary>
    public float damping = 0.15f;

    /// <summary>Extra height so what the character carries does not hide it (set by <see cref="StackCameraLift"/>).</summary>
    public float lift;

    /// <summary>Degrees steeper and units further per unit of lift.</summary>
    public const float LIFT_PITCH = 3f;
    public const float LIFT_DISTANCE = 0.6f;
    public const float MAX_PITCH = 80f;

    public VirtualCamera? virtualCamera;

    /// <summary>A sun kept shining down onto the character's side of the planet; none leaves the light alone.</summary>
    public Transform? sun;

    /// <summary>The way sunlight travels in the view's frame (right, up, forward): by default down onto the character from behind the left shoulder.</summary>
    public Vector3 sunFromView = new(0.3f, -0.8f, 0.35f);

    [NotCloned]
    private Quaternion _frame;

    [NotCloned]
    private Vector3 _position;

    /// <summary>The lead in the carried frame: x along its right, y along its forward.</summary>
    [NotCloned]
    private Vector2 _lead;

    [NotCloned]
    private bool _placed;

    [NotCloned]
    private PlayerMove? _move;

    /// <summary>The carried frame's forward: what points up on the screen.</summary>
    public Vector3 Heading => _frame.Forward();

    /// <summary>The lead now, in world units along the ground.</summary>
    public Vector2 Lead => _lead;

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
        var frame = target.Rotation;
        var position = target.Position;
        var wantUp = frame.Up();
        if (!_placed)
        {
            _frame = frame;
            _position = position;
            _lead = Vector2.Zero;
            _move = target.Object.GetComponent<PlayerMove>();
            _placed = true;
        }
        else if (damping <= 0f || dt <= 0f)
        {
            _frame = Carry(_frame, wantUp, frame);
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
        var up = _frame.Up();
        var forward = _frame.Forward();
        var right = _frame.Right();
        ViewTurn.Set(World, ViewTurn.Between(frame, forward));
        Ease(dt, frame, right, forward);

        float p = MathF.Min(MAX_PITCH, pitch + lift * LIFT_PITCH) * MathX.DEG2RAD;
        float away = distance + lift * LIFT_DISTANCE;
        var look = _position + up * lookHeight + right * _lead.X + forward * _lead.Y;
        var eye = look + (up * MathF.Sin(p) - forward * MathF.Cos(p)) * away;
        // Looking down onto the ground, the frame's forward is what points up on the screen.
        var rotation = Rotations.LookRotation(look - eye, forward);
        if (sun.IsAlive())
            sun.Rotation = Rotations.LookRotation(up * sunFromView.Y + forward * sunFromView.Z + right * sunFromView.X, forward);
        if (virtualCamera.IsAlive())
        {
            virtualCamera.FieldOfView = fieldOfView;
            virtualCamera.SetPose(eye, rotation);
        }
        else
            Transform.SetPositionAndRotation(eye, rotation);
    }

    // While the character walks the view slides ahead of it along its way; once it stands the view
    // slides slowly back onto it. Either way the view only slides: its heading never changes here.
    private void Ease(float dt, Quaternion characterFrame, Vector3 right, Vector3 forward)
    {
        if (dt <= 0f || _move == null)
            return;
        var want = Vector2.Zero;
        float time = settleTime;
        if (_move.dir != Vector2.Zero)
        {
            var way = Vector3.Transform(_move.dirSphere, characterFrame);
            var flat = new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, forward));
            if (flat.LengthSquared() < 1e-8f)
                return;
            var along = Vector2.Normalize(flat);
            want = along * (lead + (leadTowardsCamera - lead) * MathF.Max(0f, -along.Y));
            time = leadTime;
        }
        float t = 1f - MathF.Exp(-dt * 3f / MathF.Max(0.01f, time));
        _lead = Vector2.Lerp(_lead, want, t);
    }
}
