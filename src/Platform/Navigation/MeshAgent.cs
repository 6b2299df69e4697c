using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

namespace Platform.Navigation;

/// <summary>
/// Walks its object over the world's navigation mesh. A destination is turned into a path on a later frame
/// (<see cref="PathPending"/> until then); each frame the agent steers along the path's corners with its speed,
/// acceleration and angular speed, and stays on the mesh. Writing <see cref="Velocity"/> moves the agent with that
/// velocity for the next step instead of its path.
/// </summary>
public sealed class MeshAgent : Behaviour
{
    // Corners closer than this are passed; the last one is snapped onto.
    private const float CORNER_REACHED = 0.05f;
    // Keeps the arrival slow-down from creeping towards the end for ever.
    private const float MIN_ARRIVAL_SPEED = 0.25f;
    // How far from the mesh (horizontally) an agent may stand and still be placed onto it.
    private const float PLACE_DISTANCE = 1f;

    private NavPath _path = new();
    private Vector3 _velocity;
    private Vector3 _destination;
    private bool _velocityWritten;
    private bool _hasPath;
    private bool _pending;
    private long _requestFrame;
    private int _corner;
    private bool _onMesh;
    private int _placedVersion = -1;
    private bool _registered;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the velocity changes while following a path, in world units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn while following a path, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far from the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Size of the agent; the mesh it walks on should be baked with (at least) this clearance.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether following a path also turns the object towards its motion.</summary>
    public bool TurnAlongPath { get; set; } = true;

    /// <summary>Current velocity. Writing it moves the agent with the written value at the next step, instead of its path.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            _velocityWritten = true;
        }
    }

    /// <summary>Whether the agent stands on the world's navigation mesh.</summary>
    public bool IsOnMesh
    {
        get
        {
            EnsurePlaced();
            return _onMesh;
        }
    }

    /// <summary>A path is being followed (it may still be pending).</summary>
    public bool HasPath => _hasPath;

    /// <summary>A destination was set and its path is computed on a later frame.</summary>
    public bool PathPending => _pending;

    /// <summary>Status of the last computed path (invalid when there is none).</summary>
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>The last destination given to <see cref="MoveTo"/>.</summary>
    public Vector3 Destination => _destination;

    /// <summary>Corners of the current path, start and end included.</summary>
    public IReadOnlyList<Vector3> Corners => _path.Corners;

    /// <summary>Distance left along the path; infinite while the path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pending)
                return float.PositiveInfinity;
            if (!_hasPath)
                return 0f;
            List<Vector3> corners = _path.Corners;
            if (_corner >= corners.Count)
                return 0f;
            Vector3 from = Transform.Position;
            float sum = Flat(corners[_corner] - from).Length();
            for (int i = _corner + 1; i < corners.Count; i++)
                sum += Flat(corners[i] - corners[i - 1]).Length();
            return sum;
        }
    }

    private NavigationSystem Navigation => World.Modules.Navigation;

    /// <summary>Asks for a path to <paramref name="destination"/>; it is computed on a later frame. False when the agent is off the mesh.</summary>
    public bool MoveTo(Vector3 destination)
    {
        _destination = destination;
        if (!IsOnMesh)
            return false;
        _pending = true;
        _hasPath = true;
        _requestFrame = Navigation.FrameCount;
        return true;
    }

    /// <summary>Drops the current path (and any pending request).</summary>
    public void ClearPath()
    {
        _pending = false;
        _hasPath = false;
        _corner = 0;
        _path.Clear();
    }

    /// <summary>Computes a path from the agent to <paramref name="target"/> into <paramref name="path"/> now. False when no path exists (off the mesh).</summary>
    public bool ComputePath(Vector3 target, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        NavPathQuery? query = Navigation.Query;
        if (query == null || !IsOnMesh)
            return false;
        return query.FindPath(Transform.Position, target, path) && path.Status != NavPathStatus.Invalid;
    }

    /// <summary>Traces the straight line on the mesh from the agent towards <paramref name="target"/>; true when a mesh edge blocks it.</summary>
    public bool Trace(Vector3 target, out NavRaycastHit hit)
    {
        NavMesh? mesh = Navigation.Mesh;
        if (mesh == null || !IsOnMesh)
        {
            hit = new NavRaycastHit(true, Transform.Position, 0, Vector3.Zero, -1);
            return true;
        }
        return mesh.Raycast(Transform.Position, target, out hit);
    }

    /// <summary>Moves the agent to the mesh point nearest to <paramref name="position"/> at once, dropping its path.</summary>
    public bool Place(Vector3 position)
    {
        ClearPath();
        _velocity = Vector3.Zero;
        _velocityWritten = false;
        Transform.Position = position;
        _placedVersion = -1;
        return IsOnMesh;
    }

    protected internal override void OnEnabled()
    {
        if (!_registered)
        {
            _registered = true;
            Navigation.AddAgent(this);
        }
        _placedVersion = -1;
    }

    protected internal override void OnDisabled()
    {
        if (_registered)
        {
            _registered = false;
            Navigation.RemoveAgent(this);
        }
        ClearPath();
        _velocity = Vector3.Zero;
        _velocityWritten = false;
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        _path = new NavPath();
        _velocity = Vector3.Zero;
        _velocityWritten = false;
        _hasPath = false;
        _pending = false;
        _corner = 0;
        _onMesh = false;
        _placedVersion = -1;
        _registered = false;
    }

    internal void Step(float dt)
    {
        EnsurePlaced();
        if (!_onMesh)
        {
            _velocityWritten = false;
            return;
        }
        if (_pending && Navigation.FrameCount > _requestFrame)
            Resolve();
        if (dt <= 0f)
            return;

        Vector3 position = Transform.Position;
        if (_velocityWritten)
            _velocityWritten = false;
        else if (_hasPath && !_pending)
            Steer(position, dt);
        else
            _velocity = Vectors.MoveTowards(_velocity, Vector3.Zero, Acceleration * dt);

        Vector3 move = Flat(_velocity) * dt;
        if (move.LengthSquared() > 1e-12f)
        {
            Vector3 reached = Navigation.Mesh!.MoveAlongSurface(position, position + move);
            Transform.Position = reached;
        }
        if (_hasPath && !_pending)
            PassCorners();
    }

    private void Resolve()
    {
        _pending = false;
        NavPathQuery query = Navigation.Query!;
        if (!query.FindPath(Transform.Position, _destination, _path) || _path.Status == NavPathStatus.Invalid)
        {
            _hasPath = false;
            _corner = 0;
            return;
        }
        _corner = _path.Corners.Count > 1 ? 1 : 0;
    }

    private void Steer(Vector3 position, float dt)
    {
        List<Vector3> corners = _path.Corners;
        if (corners.Count == 0)
        {
            _velocity = Vectors.MoveTowards(_velocity, Vector3.Zero, Acceleration * dt);
            return;
        }
        float remaining = RemainingDistance;
        Vector3 desired = Vector3.Zero;
        if (remaining > MathF.Max(StoppingDistance, 1e-4f))
        {
            Vector3 direction = Vectors.SafeNormalize(Flat(corners[Math.Min(_corner, corners.Count - 1)] - position));
            float speed = Speed;
            // Brake for the end of the path so the agent does not overshoot it.
            float braking = MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * (remaining - StoppingDistance));
            speed = MathF.Min(speed, MathF.Max(braking, MIN_ARRIVAL_SPEED));
            desired = direction * speed;
        }
        _velocity = Vectors.MoveTowards(_velocity, desired, Acceleration * dt);
        if (desired == Vector3.Zero)
            return;

        // Never step past the last corner.
        bool lastLeg = _corner >= corners.Count - 1;
        float toCorner = Flat(corners[Math.Min(_corner, corners.Count - 1)] - position).Length();
        if (lastLeg && _velocity.Length() * dt > toCorner)
            _velocity = Vectors.SafeNormalize(_velocity) * (toCorner / dt);

        if (TurnAlongPath)
        {
            Vector3 facing = Flat(_velocity);
            if (facing.LengthSquared() > 1e-6f)
                Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(facing), TurnThisStep(dt));
        }
    }

    // A speed that is not positive (or not a number) would never turn, or spoil the rotation: it turns at once.
    private float TurnThisStep(float dt) => AngularSpeed > 0f ? AngularSpeed * dt : float.PositiveInfinity;

    private void PassCorners()
    {
        List<Vector3> corners = _path.Corners;
        Vector3 position = Transform.Position;
        while (_corner < corners.Count - 1 && Flat(corners[_corner] - position).Length() <= CORNER_REACHED)
            _corner++;
        if (_corner == corners.Count - 1 && Flat(corners[_corner] - position).Length() <= CORNER_REACHED)
        {
            Vector3 end = corners[_corner];
            Transform.Position = new Vector3(end.X, end.Y, end.Z);
            _corner = corners.Count;
        }
    }

    // Finds the agent's place on the mesh when the mesh changed or the agent was moved from outside.
    private void EnsurePlaced()
    {
        NavigationSystem navigation = Navigation;
        NavMesh? mesh = navigation.Mesh;
        if (mesh == null)
        {
            _onMesh = false;
            return;
        }
        if (_placedVersion == navigation.MeshVersion && _onMesh)
            return;
        _placedVersion = navigation.MeshVersion;
        Vector3 position = Transform.Position;
        int poly = mesh.FindNearestPoly(position, out Vector3 nearest);
        float dx = nearest.X - position.X, dz = nearest.Z - position.Z;
        _onMesh = poly >= 0 && dx * dx + dz * dz <= PLACE_DISTANCE * PLACE_DISTANCE;
        if (_onMesh)
            Transform.Position = nearest;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
