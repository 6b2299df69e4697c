using System.Numerics;
using Jitter2.Dynamics;
using Platform.Physics.Internal;
using Platform.SceneGraph;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// A simulated body. Colliders on its object and on descendants (down to the next body) move with
/// it. Moving its transform in code teleports it before the next step; after each step the
/// transform of a dynamic body is written from the simulation.
/// </summary>
[CloneFields]
[RunOrder(-1_000_000)]
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _enableCcd;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NotCloned] internal JBody? JitterBody;
    [NotCloned] internal PhysicsWorld? Physics;
    [NotCloned] internal List<Collider>? Colliders;
    [NotCloned] internal Vector3 PendingForce;
    [NotCloned] internal Vector3 PendingAcceleration;
    [NotCloned] internal Vector3 PendingTorque;
    [NotCloned] internal Vector3 PendingAngularAcceleration;
    [NotCloned] internal bool HasPending;
    [NotCloned] internal int SyncedVersion;
    /// <summary>The first step that may still see the body where code last put it (one past the step it was put in).</summary>
    [NotCloned] internal long TeleportStep;
    [NotCloned] internal Vector3 BuiltScale;
    [NotCloned] internal bool HasMoveTarget;
    [NotCloned] internal Vector3 MoveTarget;
    [NotCloned] internal bool HasRotateTarget;
    [NotCloned] internal Quaternion RotateTarget;
    /// <summary>Listed for the next step's look (a force, a target); the step clears it.</summary>
    [NotCloned] internal bool Listed;
    /// <summary>The last step that looked at the body after stepping.</summary>
    [NotCloned] internal long LookedAfter = -1;
    /// <summary>Asleep as the last step left it, with the physics steps that rest with it out of the walk.</summary>
    [NotCloned] internal bool StepsResting;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            JitterBody?.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag per second (0: none); velocity shrinks by 1/(1 + drag·dt) each step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            float drag = MathF.Max(0f, value);
            // Set again every step on resting bodies by some behaviours: the library body already holds it.
            if (drag == _drag)
                return;
            _drag = drag;
            Physics?.ApplyDamping(this);
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            float drag = MathF.Max(0f, value);
            // Set again every step on resting bodies by some behaviours: the library body already holds it.
            if (drag == _angularDrag)
                return;
            _angularDrag = drag;
            Physics?.ApplyDamping(this);
        }
    }

    /// <summary>Whether the physics world's gravity pulls this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>Moved only by code (transform, <see cref="MovePosition"/>); pushes dynamic bodies, is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (JitterBody == null)
                return;
            if (value)
            {
                JitterBody.Velocity = default;
                JitterBody.AngularVelocity = default;
            }
            JitterBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value)
                JitterBody.SetActivationState(true);
            HasMoveTarget = HasRotateTarget = false;
        }
    }

    /// <summary>Stops the simulation from turning the body (all three axes).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (JitterBody == null)
                return;
            if (value)
                JitterBody.AngularVelocity = default;
            JitterBody.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Continuous collision detection, for small fast bodies.</summary>
    public bool EnableCcd
    {
        get => _enableCcd;
        set
        {
            _enableCcd = value;
            if (JitterBody != null)
                JitterBody.EnableCcd = value && !StepsResting;
        }
    }

    /// <summary>World velocity; setting it is ignored while kinematic (move those with <see cref="MovePosition"/>).</summary>
    public Vector3 Velocity
    {
        get => JitterBody != null ? JitterBody.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (JitterBody != null && !_isKinematic)
            {
                JitterBody.Velocity = value.ToJ();
                Wake();
            }
        }
    }

    /// <summary>In radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody != null ? JitterBody.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (JitterBody != null && !_isKinematic)
            {
                JitterBody.AngularVelocity = value.ToJ();
                Wake();
            }
        }
    }

    /// <summary>World position; setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => JitterBody != null ? JitterBody.Position.ToV() : Transform.Position;
        set
        {
            Transform.Position = value;
            Physics?.SyncFromTransform(this);
        }
    }

    /// <summary>World rotation; setting it teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => JitterBody != null ? JitterBody.Orientation.ToQ() : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Physics?.SyncFromTransform(this);
        }
    }

    internal Vector3 StoredVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    internal Vector3 StoredAngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    public bool IsSleeping => JitterBody != null && !JitterBody.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                HasPending = true;
                Physics?.Enlist(this);
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                HasPending = true;
                Physics?.Enlist(this);
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force);
                break;
        }
    }

    /// <summary>A torque in world axes; Impulse changes the spin at once through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                HasPending = true;
                Physics?.Enlist(this);
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                HasPending = true;
                Physics?.Enlist(this);
                break;
            case ForceMode.Impulse:
                ApplyTorqueImpulse(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Kinematic: moves there during the next step, pushing what it meets. Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && JitterBody != null)
        {
            HasMoveTarget = true;
            Physics!.Enlist(this);
            MoveTarget = position;
        }
        else
            Position = position;
    }

    /// <summary>Kinematic: turns there during the next step. Dynamic: teleports.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && JitterBody != null)
        {
            HasRotateTarget = true;
            Physics!.Enlist(this);
            RotateTarget = Quaternion.Normalize(rotation);
        }
        else
            Rotation = rotation;
    }

    public void Sleep() => JitterBody?.SetActivationState(false);

    public void WakeUp() => Wake();

    internal void Wake()
    {
        if (JitterBody is { IsActive: false, MotionType: not MotionType.Static })
            JitterBody.SetActivationState(true);
        // Woken by code between steps: the steps resting with it run in the very next step.
        if (StepsResting)
            RestSteps(false);
    }

    internal void RestSteps(bool resting)
    {
        StepsResting = resting;
        // A sleeping body cannot pass through anything, and the library still sweeps every body asked to.
        if (JitterBody != null && _enableCcd)
            JitterBody.EnableCcd = !resting;
        World.RestSteps(Object, resting);
    }

    internal void ApplyTorqueImpulse(Vector3 torque)
    {
        if (JitterBody == null || _isKinematic)
            return;
        if (_freezeRotation)
            return;
        Wake();
        // Through the world-space inverse inertia R·I⁻¹·Rᵀ, computed here so it holds before the first step too.
        var q = JitterBody.Orientation;
        var l = Jitter2.LinearMath.JVector.ConjugatedTransform(torque.ToJ(), q);
        var invI = JitterBody.InverseInertia;
        var local = Jitter2.LinearMath.JVector.Transform(l, invI);
        JitterBody.AngularVelocity += Jitter2.LinearMath.JVector.Transform(local, q);
    }

    private void ChangeVelocity(Vector3 dv)
    {
        if (JitterBody == null)
        {
            _velocity += dv;
            return;
        }
        if (_isKinematic)
            return;
        JitterBody.Velocity += dv.ToJ();
        Wake();
    }

    protected internal override void OnEnabled() => World.Modules.Physics.AddBody(this);

    protected internal override void OnDisabled() => Physics?.RemoveBody(this);
}
