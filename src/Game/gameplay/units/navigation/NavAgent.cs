/*
 * Keeps a MeshAgent under two kinds of control. Walks and timed turns are routines that hold
 * IsBusy true until they end in Stop, while MoveToTarget and MoveInDirection write the agent's
 * velocity for a single step and have to be called again for the next. Both meet in OnLateUpdate,
 * which derives the moving flag and the relative speeds from what the agent did that frame.
 * OnCreate must have found the agent before the movement methods are called, since they throw
 * without one.
 */
using System.Collections;
using System.Numerics;
using Platform.Loop;
using Platform.Maths;
using Platform.Navigation;
using Platform.SceneGraph;

/// <summary>
/// The unit's movement over the navigation mesh: a walk to a position along a path (a routine), a one-frame push
/// towards a target or in a free direction, turning, reachability, and the normalised speed and turn rate the
/// animation reads. Its steps run before the unit's other components so the engine agent is there when they use it.
/// </summary>
[RunOrder(-100)]
public sealed class NavAgent : Behaviour
{
    public MeshAgent? agent;
    public Vector3 prevDirection;
    public bool isMoving;
    /// <summary>
    /// Set along with isMoving by a push and cleared in OnLateUpdate, so one push counts as
    /// movement for one late update only.
    /// </summary>
    public bool isMovingOnLastFrame;

    /// <summary>
    /// Shared by CanMoveTo and MoveToTarget; each computation overwrites the previous result, so
    /// corners must not be kept across calls.
    /// </summary>
    [NotCloned] private NavPath? _path;
    private bool _reportedAngularSpeed;

    public bool IsBusy { get; private set; }

    public float RelativeVelocity { get; private set; }

    public float RelativeAngularVelocity { get; private set; }

    /// <summary>
    /// Writes straight to the agent and keeps no base value: a caller that scales it has to undo
    /// it, as the patrol state does on exit.
    /// </summary>
    public float Speed
    {
        get => Agent.Speed;
        set => Agent.Speed = value;
    }

    public float Acceleration
    {
        get => Agent.Acceleration;
        set => Agent.Acceleration = value;
    }

    public float AngularSpeed
    {
        get => Agent.AngularSpeed;
        set => Agent.AngularSpeed = value;
    }

    public Vector3 Velocity => Agent.Velocity;

    public bool IsMoving
    {
        get => isMoving;
        private set
        {
            isMoving = value;
            isMovingOnLastFrame = value;
        }
    }

    private MeshAgent Agent => agent ?? throw new InvalidOperationException($"NavAgent - There's no mesh agent on '{Object.Name}'.");

    private NavPath Path => _path ??= new NavPath();

    private static Vector3 WorldUp => Vector3.UnitY;

    protected override void OnCreate()
    {
        agent = GetComponent<MeshAgent>();
    }

    /// <summary>
    /// Stop has to come before the switch, because it does nothing on a disabled agent. When the
    /// agent was off, the heading is taken afresh so that the first turn rate is not measured from
    /// an old one.
    /// </summary>
    public void Enable(bool state)
    {
        if (Agent.Enabled)
            Stop();
        else
            prevDirection = Transform.Forward;
        Agent.Enabled = state;
    }

    public void Stop()
    {
        if (!Agent.Enabled)
            return;
        StopAllRoutines();
        if (Agent.IsOnMesh)
        {
            Agent.ClearPath();
            Agent.Velocity = Vector3.Zero;
        }
        IsBusy = false;
        IsMoving = false;
    }

    /// <summary>
    /// A ratio of 0 or less asks only for a complete path. Otherwise the detour is limited: a path
    /// of 12 over a straight 10 gives 1.2, which passes a limit of 1.5 but not one of 1.1.
    /// </summary>
    public bool CanMoveTo(Vector3 position, float pathLenghtMaxRatio)
    {
        position.Y = Transform.Position.Y;
        NavPath path = Path;
        if (!Agent.IsOnMesh || !Agent.ComputePath(position, path) || path.Status != NavPathStatus.Complete)
            return false;
        if (pathLenghtMaxRatio <= 0f)
            return true;
        List<Vector3> corners = path.Corners;
        float straight = Vector3.Distance(corners[0], corners[^1]);
        return pathLenghtMaxRatio >= path.Length / straight;
    }

    /// <summary>
    /// The patrol polls IsBusy right after this call, so it depends on the routine's first step
    /// running inside StartRoutine.
    /// </summary>
    public void MoveToPositionAsync(Vector3 position)
    {
        position.Y = Transform.Position.Y;
        StartRoutine(MoveToPosition(position));
    }

    public void MoveToTarget(SceneObject? target)
    {
        if (!target.IsAlive())
            return;
        Vector3 targetPosition = target.Transform.Position;
        var flat = new Vector3(targetPosition.X, 0f, targetPosition.Z);
        Vector3 own = Transform.Position;
        if (Vector3.Distance(flat, own) <= Agent.StoppingDistance)
            return;

        IsMoving = true;
        NavPath path = Path;
        if (!Agent.IsOnMesh || !Agent.ComputePath(flat, path) || path.Corners.Count < 2)
            return;

        // Corner 0 is the start of the path, so corner 1 is the first point to head for. Speed
        // builds up by acceleration: 2 with an acceleration of 8 and a step of 0.02 becomes 2.16,
        // capped at the agent's speed.
        Vector3 step = path.Corners[1] - own;
        float speed = Math.Clamp(Agent.Velocity.Length() + Agent.Acceleration * World.Time.FixedDeltaTime, 0f, Agent.Speed);
        Agent.Velocity = Vectors.SafeNormalize(step) * speed;
        TurnInDirection(step);
    }

    /// <summary>
    /// The direction is not normalised, so its horizontal length scales the speed: a length of 0.5
    /// moves at half speed.
    /// </summary>
    public void MoveInDirection(Vector3 direction)
    {
        float dt = World.Time.FixedDeltaTime;
        Vector3 offset = new Vector3(direction.X, 0f, direction.Z) * Agent.Speed * dt;
        if (offset == Vector3.Zero)
            return;
        for (int probe = 0; probe < 2; probe++)
        {
            Vector3 end = Transform.Position + offset + Vectors.SafeNormalize(offset) * Agent.StoppingDistance;
            if (!Agent.Trace(end, out NavRaycastHit hit))
            {
                IsMoving = true;
                Agent.Velocity = offset / dt;
                return;
            }
            // Removing the part along the hit normal makes the unit slide: offset (0.1, 0, 0.1)
            // against normal (-1, 0, 0) leaves (0, 0, 0.1). The second probe tests that slide, and
            // if it is blocked too the unit halts.
            offset -= Vector3.Dot(offset, hit.Normal) * hit.Normal;
        }
        Agent.Velocity = Vector3.Zero;
    }

    public void TurnToDirectionAsync(Vector3 direction) => StartRoutine(Turn(direction));

    public void TurnToObjectAsync(SceneObject target) => StartRoutine(Turn(target.Transform.Position - Transform.Position));

    public void TurnInDirection(Vector3 direction)
    {
        if (direction == Vector3.Zero)
            return;
        Quaternion look = Rotations.LookRotation(direction, WorldUp);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, look, UsableAngularSpeed() * World.Time.DeltaTime);
    }

    protected override void OnLateUpdate()
    {
        if (agent == null || !agent.Enabled)
            return;
        Vector3 forward = Transform.Forward;
        Vector3 velocity = agent.Velocity;
        // Backward motion is reported as negative: moving back at 2 with a speed of 4 gives -0.5.
        float sign = Vector3.Dot(velocity, forward) < 0f ? -1f : 1f;
        RelativeVelocity = sign * velocity.Length() / agent.Speed;
        float turnPerFrame = agent.AngularSpeed * World.Time.DeltaTime;
        // Share of the largest turn possible this frame: turning 1.2 out of 2.4 gives 0.5 in size,
        // signed by side. A frame of zero length gives 0 instead of a division by zero.
        RelativeAngularVelocity = turnPerFrame > 0f ? Vectors.SignedAngle(prevDirection, forward, Transform.Up) / turnPerFrame : 0f;
        prevDirection = forward;
        isMoving = isMovingOnLastFrame || agent.HasPath;
        isMovingOnLastFrame = false;
    }

    private IEnumerator MoveToPosition(Vector3 position)
    {
        IsBusy = true;
        Agent.MoveTo(position);
        while (Agent.PathPending)
            yield return null;
        // Also ends when the path is no longer complete, so IsBusy turning false does not prove
        // arrival.
        while (Agent.PathStatus == NavPathStatus.Complete && Agent.RemainingDistance > Agent.StoppingDistance)
            yield return null;
        Stop();
    }

    // Zero (or less, or NaN) would make a turn that never ends and keeps the unit busy for ever: it turns at once.
    private float UsableAngularSpeed()
    {
        float speed = Agent.AngularSpeed;
        if (speed > 0f)
            return speed;
        if (!_reportedAngularSpeed)
            World.Log.Error($"NavAgent on '{Object.Name}': AngularSpeed = {speed} is refused; it must be a positive number, turns are made at once.");
        _reportedAngularSpeed = true;
        // Dividing an angle by infinity gives Turn a duration of 0, which skips its loop and goes
        // straight to the final rotation.
        return float.PositiveInfinity;
    }

    private IEnumerator Turn(Vector3 direction)
    {
        IsBusy = true;
        Quaternion origin = Transform.Rotation;
        direction = Vectors.ProjectOnPlane(direction, WorldUp);
        Quaternion look = Rotations.LookRotation(direction, WorldUp);
        // An angle of 90 at an angular speed of 180 takes 0.5 seconds.
        float duration = Vectors.Angle(direction, Transform.Forward) / UsableAngularSpeed();
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += World.Time.DeltaTime;
            float t = MathX.SmoothStep(elapsed / duration);
            Transform.Rotation = Rotations.Nlerp(origin, look, t);
            yield return Wait.EndOfFrame;
        }
        // The last frame rarely lands exactly on the duration, so the exact heading is set here.
        // Stop then clears IsBusy, along with any path the agent has.
        Transform.Rotation = look;
        Stop();
    }
}
