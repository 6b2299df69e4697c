using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.SceneGraph;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// A collision shape on an object. It moves with the nearest body on its object or an ancestor;
/// with none it is static. A trigger reports overlaps without a collision response. Size and
/// centre are in the object's local space and follow its lossy scale.
/// </summary>
[CloneFields]
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Invalidate();
        }
    }

    /// <summary>Offset of the shape in the object's local space; may change at run time.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            Invalidate();
        }
    }

    /// <summary>The body this collider moves with (on its own object or an ancestor), or null when static.</summary>
    public RigidBody? AttachedBody => Physics != null ? Body : FindBody(registeredOnly: false);

    /// <summary>Its world-space bounds as last built (empty before it joins the physics world).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Physics == null)
                return default;
            var b = WorldBox();
            return (new Vector3(b.Min.X, b.Min.Y, b.Min.Z), new Vector3(b.Max.X, b.Max.Y, b.Max.Z));
        }
    }

    [NotCloned] internal PhysicsWorld? Physics;
    [NotCloned] internal RigidBody? Body;
    /// <summary>The object of <see cref="Body"/>, and the library body's handle: kept at build, read for every contact of every step.</summary>
    [NotCloned] internal SceneObject? BodyObject;
    [NotCloned] internal JHandle<RigidBodyData> BodyHandle;
    [NotCloned] internal JBody? StaticBody;
    [NotCloned] internal RigidBodyShape? Shape;
    [NotCloned] internal RigidBodyShape? BaseShape;
    /// <summary>The base shape of the last build, offered to the next one.</summary>
    [NotCloned] internal RigidBodyShape? SpareShape;
    [NotCloned] internal List<RigidBodyShape>? MeshShapes;
    [NotCloned] internal bool Built;
    [NotCloned] internal bool Dirty;
    [NotCloned] internal bool Tracked;
    [NotCloned] internal bool TriggerBuilt;
    [NotCloned] internal int Handle;
    [NotCloned] internal int LayerCache;
    [NotCloned] internal int SyncedVersion;
    [NotCloned] internal long MovedStep;
    [NotCloned] internal Vector3 BuiltScale;
    [NotCloned] internal JVector Offset;
    [NotCloned] internal JQuaternion OffsetRotation;
    [NotCloned] internal JVector TriggerPosition;
    [NotCloned] internal JQuaternion TriggerOrientation;
    [NotCloned] internal JBoundingBox TriggerBox;
    [NotCloned] internal Action<SceneObject>? LayerHandler;
    [NotCloned] internal float SphereRadius;
    [NotCloned] internal Behaviour[] Receivers = [];
    [NotCloned] internal int[] ReceiverReports = [];
    [NotCloned] internal long ReceiverVersion;
    [NotCloned] internal SceneObject? ReceiverBody;
    [NotCloned] internal int ReceiverMask;

    /// <summary>The library body its shapes sit on (its body's, or its own static one).</summary>
    internal JBody? JitterBody => Body?.JitterBody ?? StaticBody;

    /// <summary>The primitive in the object's local frame, scaled, centred at the origin (null: no volume).</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Gives a shape that no body holds (a trigger's own, or a spare) the current size; false when it must be made anew.</summary>
    internal virtual bool Reshape(RigidBodyShape shape, Vector3 scale) => false;

    /// <summary>The kind of shape <see cref="Reshape"/> takes, so a parked one of that kind can serve; null when none can.</summary>
    internal virtual Type? ShapeType => null;

    /// <summary>Mesh colliders build many shapes and are always static.</summary>
    internal virtual bool IsMesh => false;

    /// <summary>Marks the shape for a rebuild before the next step or query.</summary>
    protected void Invalidate() => Physics?.Invalidate(this);

    protected internal override void OnEnabled() => World.Modules.Physics.AddCollider(this);

    protected internal override void OnDisabled() => Physics?.RemoveCollider(this);

    /// <summary>The nearest body on this object or an ancestor; with <paramref name="registeredOnly"/> only one in the physics world.</summary>
    internal RigidBody? FindBody(bool registeredOnly)
    {
        if (IsMesh)
            return null;
        for (var o = Object; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody rb && !rb.Destroyed && (!registeredOnly || rb.JitterBody != null))
                    return rb;
        }
        return null;
    }

    internal JBoundingBox WorldBox()
    {
        if (TriggerBuilt)
            return TriggerBox;
        if (MeshShapes is { Count: > 0 } shapes)
        {
            var box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                var s = shapes[i].WorldBoundingBox;
                JBoundingBox.CreateMerged(box, s, out box);
            }
            return box;
        }
        return Shape?.WorldBoundingBox ?? default;
    }
}
