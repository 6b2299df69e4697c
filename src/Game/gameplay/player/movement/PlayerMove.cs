using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// Steps the character over the planet on control data: full speed in the stick's direction, in the
/// root's tangent frame, which never carries a turn about its up axis.
/// </summary>
[RunOrder(200)]
public sealed class PlayerMove : Behaviour
{
    public event Action? OnMoveStartFX;
    public event Action? OnMoveEndFX;

    public Vector2 dir;
    public Vector3 dirSphere;
    public SceneObject? planet;
    public RigidBody? rigidbody;
    public PlayerParameters? playerParameters;

    /// <summary>Whether the water's edge holds a walk on land for a moment before it wades in.</summary>
    public bool stopAtShore = true;

    [NotCloned]
    private PlayerInput? _input;

    [NotCloned]
    private bool _started;

    [NotCloned]
    private PlayerCollector? _collector;

    [NotCloned]
    private bool _pressedOnPlatform;

    /// <summary>The way the character was walking when a platform held it, during this press; none when it was not held.</summary>
    [NotCloned]
    private Vector3? _heldWay;

    [NotCloned]
    private PlayerTypeMove? _medium;

    /// <summary>How long this press has pointed into the water at its edge.</summary>
    [NotCloned]
    private float _shoreWait;

    /// <summary>This press has waited at the shore or began in the water: the water is entered on purpose.</summary>
    [NotCloned]
    private bool _wading;

    /// <summary>This press has walked on land: the shore it walks up to holds it for as long as it lasts.</summary>
    [NotCloned]
    private bool _walked;

    /// <summary>The water's edge holds the character for the rest of this press: letting go and pressing again wades in.</summary>
    public bool HeldAtShore { get; private set; }

    // Made once: a fresh closure every step would allocate in the frame loop.
    [NotCloned]
    private Func<Vector3, bool>? _wet;

    protected override void OnStart()
    {
        playerParameters = GetComponent<PlayerParameters>();
        planet = World.FindWithTag(Tags.OCEAN);
        rigidbody = GetComponent<RigidBody>();
        _collector = GetComponent<PlayerCollector>();
        _medium = GetComponent<PlayerTypeMove>();
        SetRotationFrozen(true);
        _started = true;
        Subscribe();
    }

    // The input outlives the scene; a disabled or destroyed move must not keep walking the character.
    protected override void OnEnabled()
    {
        if (_started)
            Subscribe();
    }

    protected override void OnDisabled()
    {
        Unsubscribe();
        dir = Vector2.Zero;
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Subscribe()
    {
        if (_input != null)
            return;
        _input = PlayerInput.Instance;
        if (_input == null)
            return;
        _input.OnControlStart += ControlStart;
        _input.OnControlEnd += ControlEnd;
        _input.OnControlData += ControlData;
    }

    private void Unsubscribe()
    {
        if (_input == null)
            return;
        _input.OnControlStart -= ControlStart;
        _input.OnControlEnd -= ControlEnd;
        _input.OnControlData -= ControlData;
        _input = null;
    }

    /// <summary>
    /// The character goes where the stick says and stays where it stopped: without this the pull
    /// towards the centre slides it along every slope it touches, a sideways drift that bends its way
    /// off the stick's and carries it off a shore into the water. Falling and landing stay physics'.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (!rigidbody.IsAlive() || rigidbody.IsKinematic || !planet.IsAlive())
            return;
        var up = PlanetUp.At(planet.Transform.Position, Transform.Position);
        SettleOnPlatform(up);
        var v = rigidbody.Velocity;
        var along = v - up * Vector3.Dot(v, up);
        if (along.LengthSquared() > 1e-6f)
            rigidbody.Velocity = v - along;
    }

    // Let go within the platform's reach (its rim, a footing's corner), the character still walks on to its
    // middle: the building rises on the footing, never round the character. Not after a press begun there (leaving).
    private void SettleOnPlatform(Vector3 up)
    {
        if (dir != Vector2.Zero || _pressedOnPlatform || _collector == null || PlatformStop.Holding(World, _collector) is not { } middle)
            return;
        var offset = Vectors.ProjectOnPlane(middle - Transform.Position, up);
        float d = offset.Length();
        if (d <= PlatformStop.HOLD_RADIUS)
            return;
        float speed = playerParameters?.moveSpeed ?? 0f;
        Transform.Position += offset / d * MathF.Min(speed * World.Time.FixedDeltaTime, d - PlatformStop.HOLD_RADIUS);
    }

    private void ControlStart()
    {
        _pressedOnPlatform = _collector != null && PlatformStop.Holding(World, _collector) != null;
        _heldWay = null;
        _shoreWait = 0f;
        _wading = false;
        _walked = false;
        HeldAtShore = false;
        OnMoveStartFX?.Invoke();
    }

    private void ControlData()
    {
        if (_input == null)
            return;
        SetRotationFrozen(false);
        var data = _input.ControlData;
        dir = data.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(data);
        dirSphere = Vectors.SafeNormalize(Vector3.UnitX * dir.X + Vector3.UnitZ * dir.Y);
        StandOnPlanet();
        float speed = playerParameters?.moveSpeed ?? 0f;
        var step = Transform.TransformDirection(dirSphere * World.Time.FixedDeltaTime * speed);
        // With a tool in hand a crystal ahead stops the step, so mining goes on without steering; the
        // platform being built holds the character while it takes the boxes, unless the press began there.
        if (_collector is { hasItem: true })
            step = CrystalStop.Limit(World, _collector, Transform.Position, Transform.Up, step);
        if (_collector != null && !_pressedOnPlatform && PlatformStop.Holding(World, _collector) is { } middle)
        {
            step = PlatformStop.Limit(Transform.Position, Transform.Up, step, middle);
            _heldWay = Transform.TransformDirection(dirSphere);
        }
        else if (_heldWay is { } way)
        {
            // The platform's job is done: the press that brought the character here ends here, so holding on
            // does not carry it past into whatever lies beyond. Turning the stick is a new way, and walks on.
            if (Vector3.Dot(way, Transform.TransformDirection(dirSphere)) > PlatformStop.SAME_WAY_COS)
                step = Vector3.Zero;
            else
                _heldWay = null;
        }
        step = KeepOutOfWater(step);
        Transform.Position += step;
        ClearTurnAboutVertical();
    }

    private bool Swimming => _medium?.capsuleCollider is { } c && c.Center.Y > PlayerTypeMove.SWIM_CENTRE - 0.5f;

    // A walk on land ends at the water's edge for a moment; only holding on into the water wades in.
    private Vector3 KeepOutOfWater(Vector3 step)
    {
        _wading |= Swimming;
        if (_wading || !stopAtShore || !planet.IsAlive() || step.LengthSquared() < 1e-12f)
            return step;
        _wet ??= at => planet.IsAlive() && ShoreStop.Wet(World, planet.Transform.Position, planet.GetComponent<SphereCollider>()?.Radius ?? 0f, at);
        var left = ShoreStop.Limit(_wet, Transform.Position, Transform.Up, step, out bool blocked);
        if (!blocked)
        {
            _shoreWait = 0f;
            _walked = true;
            HeldAtShore = false;
            return left;
        }
        // A hold towards something beyond a lake never means a swim; a press begun at the edge into the water does.
        if (_walked)
        {
            HeldAtShore = true;
            return Vector3.Zero;
        }
        _shoreWait += World.Time.FixedDeltaTime;
        if (_shoreWait < ShoreStop.PAUSE)
            return Vector3.Zero;
        _wading = true;
        return step;
    }

    private void ControlEnd()
    {
        dir = Vector2.Zero;
        OnMoveEndFX?.Invoke();
        SetRotationFrozen(true);
        ClearTurnAboutVertical();
    }

    private void StandOnPlanet()
    {
        if (!planet.IsAlive())
            return;
        var down = planet.Transform.Position - Transform.Position;
        if (down.LengthSquared() < 1e-12f)
            return;
        Transform.Rotation = Rotations.FromTo(-Transform.Up, down) * Transform.Rotation;
    }

    /// <summary>
    /// Keeps only the tilt that takes the world's up onto the root's up: a quaternion (x, 0, z, w).
    /// Zeroing y of a turned frame would also tip its up off the surface; this keeps the up exactly.
    /// </summary>
    private void ClearTurnAboutVertical()
    {
        var up = Transform.Up;
        var swing = Rotations.FromTo(Vector3.UnitY, up);
        if (Vector3.Dot(up, Vector3.UnitY) <= -1f + 1e-6f)
        {
            // Upside down at the far pole: any half turn about a horizontal axis; keep the one nearest the current frame.
            var q = Transform.Rotation;
            var flat = new Quaternion(q.X, 0f, q.Z, 0f);
            swing = flat.LengthSquared() > 1e-12f ? Quaternion.Normalize(flat) : new Quaternion(1f, 0f, 0f, 0f);
        }
        Transform.Rotation = swing;
    }

    private void SetRotationFrozen(bool frozen)
    {
        if (rigidbody.IsAlive())
            rigidbody.FreezeRotation = frozen;
    }
}
