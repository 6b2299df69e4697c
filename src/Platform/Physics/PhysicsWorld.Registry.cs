/*
 * Registers bodies and colliders with the physics world and builds the library bodies and shapes
 * that stand for them. A body gets its library body at once in AddBody, while a collider is put on
 * a dirty list by Invalidate and gets its shape when Flush walks that list. Flush tries
 * ReshapeTrigger first and otherwise runs Unbuild then Build, which files the shape as a trigger,
 * attaches it to a body, or gives it a static library body. Unbuild reverses Build, and what it
 * frees goes back to the pools.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics.Internal;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddBody(RigidBody rb)
    {
        if (rb.JitterBody != null)
            return;
        var t = rb.Transform;
        var jb = TakeBody();
        jb.Tag = rb;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.AffectedByGravity = false;
        jb.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        jb.EnableCcd = rb.EnableCcd;
        jb.SetMassInertia(rb.Mass);
        rb.JitterBody = jb;
        rb.Physics = this;
        rb.Colliders ??= new List<Collider>();
        rb.SyncedVersion = t.Version;
        rb.BuiltScale = t.LossyScale;
        ApplyDamping(rb);
        // TakeBody hands out a dynamic body, so a kinematic one has to be switched here; the
        // stored velocities are put back on dynamic bodies alone.
        if (rb.IsKinematic)
            jb.MotionType = MotionType.Kinematic;
        else
        {
            jb.Velocity = rb.StoredVelocity.ToJ();
            jb.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        _bodies.Add(rb);
        t.PhysicsWatchers++;
        Enlist(rb);

        // Colliders already in the world below this body move over to it.
        _scratch.Clear();
        rb.Object.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
            if (c.Physics == this && !c.IsMesh)
                Invalidate(c);
        _scratch.Clear();
    }

    internal void RemoveBody(RigidBody rb)
    {
        var jb = rb.JitterBody;
        if (jb == null)
            return;
        // Unbuild takes the collider out of rb.Colliders, so the loop runs over a copy; walking
        // the list itself would fail as it changes.
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders!);
        foreach (var c in _scratch)
        {
            Unbuild(c);
            // Listed again so that the next Flush builds it anew, under another registered body if
            // FindBody gives one, or as a static collider if it gives null.
            Invalidate(c);
        }
        _scratch.Clear();
        rb.Colliders!.Clear();
        // Read before ParkBody, which zeroes the velocities; AddBody restores them if the body
        // comes back as a dynamic one.
        rb.StoredVelocity = jb.Velocity.ToV();
        rb.StoredAngularVelocity = jb.AngularVelocity.ToV();
        ParkBody(jb);
        rb.JitterBody = null;
        rb.Physics = null;
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        if (rb.StepsResting)
            rb.RestSteps(false);
        rb.Transform.PhysicsWatchers--;
        _bodies.Remove(rb);
    }

    internal void AddCollider(Collider c)
    {
        if (c.Physics == this)
            return;
        _ = Jitter;
        c.Physics = this;
        c.Handle = ++_nextHandle;
        c.LayerCache = c.Object.Layer;
        c.LayerHandler ??= _ => OnLayerChanged(c);
        c.Object.LayerChanged += c.LayerHandler;
        _colliders.Add(c);
        Invalidate(c);
    }

    /// <summary>
    /// Unbuild comes first because it moves the base shape into SpareShape, from where it can be
    /// parked for another collider. A collider still waiting on the dirty list is taken off it, so
    /// Flush does not meet it after it has left.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        if (c.Physics != this)
            return;
        Unbuild(c);
        ParkShape(c.SpareShape, c.ShapeType);
        c.SpareShape = null;
        c.Object.LayerChanged -= c.LayerHandler;
        _colliders.Remove(c);
        if (c.Dirty)
        {
            c.Dirty = false;
            _dirty.Remove(c);
        }
        c.Physics = null;
    }

    /// <summary>
    /// The Dirty flag mirrors membership of the list, so several changes between two flushes add
    /// one entry and cost one rebuild.
    /// </summary>
    internal void Invalidate(Collider c)
    {
        if (c.Physics != this || c.Dirty)
            return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Builds what changed since the last step or query.</summary>
    private void Flush()
    {
        // Count is read afresh on each turn and Dirty is cleared before the work, so a collider
        // invalidated while this loop runs is appended and handled in the same pass.
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.Physics != this || ReshapeTrigger(c))
                continue;
            Unbuild(c);
            Build(c);
        }
        _dirty.Clear();
    }

    /// <summary>
    /// A trigger that stays a trigger on the same body takes its new size in place: radars change their
    /// radius often, and a rebuild would make a new shape each time.
    /// </summary>
    private bool ReshapeTrigger(Collider c)
    {
        // Falls back to a full rebuild if the collider is not built as a trigger, has stopped
        // being one, or now belongs to a different body.
        if (!c.TriggerBuilt || !c.IsTrigger || c.FindBody(registeredOnly: true) != c.Body)
            return false;
        var scale = c.Transform.LossyScale;
        if (!c.Reshape(c.BaseShape!, scale))
            return false;
        c.BuiltScale = scale;
        c.SphereRadius = c.BaseShape is SphereShape sphere ? sphere.Radius : 0f;
        UpdateTriggerPose(c, force: true);
        return true;
    }

    private void OnLayerChanged(Collider c)
    {
        c.LayerCache = c.Object.Layer;
        // Pairs that the new layer ignores must lose their contacts.
        c.JitterBody?.ClearContactCache();
        // That clears the contacts of the whole body, so every collider on it is looked at again.
        if (c.Body?.Colliders is { } all)
            foreach (var other in all)
                _contacts.Revive(other);
        else
            _contacts.Revive(c);
    }

    private void Build(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.SyncedVersion = t.Version;
        // Stamps the rebuild as a move, since a new shape or place may change which pairs touch.
        c.MovedStep = MoveStamp;
        c.Built = true;
        if (c is MeshCollider mesh)
        {
            _meshMovedStep = MoveStamp;
            BuildMesh(mesh, scale);
            return;
        }
        var body = c.FindBody(registeredOnly: true);
        c.Body = body;
        c.BodyObject = body?.Object;
        body?.Colliders!.Add(c);
        // A collider rebuilt with the same kind of shape (a solid turning into a trigger) takes its old one back.
        var spare = c.SpareShape ?? TakeShape(c.ShapeType);
        // A spare is reused if no body holds it and it accepts the new size; otherwise a new shape
        // is made and the rejected spare is offered to the pool.
        var shape = spare is { RigidBody: null } && c.Reshape(spare, scale) ? spare : c.CreateShape(scale)!;
        if (spare != null && spare != shape)
            ParkShape(spare, c.ShapeType);
        c.SpareShape = null;
        c.BaseShape = shape;
        c.SphereRadius = shape is SphereShape sphere ? sphere.Radius : 0f;
        // A trigger's shape is not added to a library body: it lives in _triggers, so the solid
        // set-up below is skipped.
        if (c.IsTrigger)
        {
            c.TriggerBuilt = true;
            _triggers.Add(c);
            UpdateTriggerPose(c, force: true);
            return;
        }
        if (body != null)
        {
            RelativePose(c, body, out c.Offset, out c.OffsetRotation);
            c.Shape = Wrap(shape, c.Offset, c.OffsetRotation);
            var jb = body.JitterBody!;
            c.BodyHandle = jb.Handle;
            // Preserve leaves the mass data alone while the shape goes in; SetMassInertia then
            // works out the inertia for the new set of shapes at the body's own mass.
            jb.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            jb.SetMassInertia(body.Mass);
            body.Wake();
            // A collider on the body's own object needs no watch of its own, as AddBody already
            // watches that transform.
            if (c.Object != body.Object)
                Track(c);
        }
        else
        {
            // The static body takes the transform's position and rotation, so the scaled centre is
            // the whole offset: centre (0, 1, 0) at scale 2 gives (0, 2, 0).
            c.Offset = (c.Center * scale).ToJ();
            c.OffsetRotation = JQuaternion.Identity;
            c.Shape = Wrap(shape, c.Offset, c.OffsetRotation);
            var jb = TakeBody();
            jb.Tag = c;
            jb.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            jb.MotionType = MotionType.Static;
            jb.Position = t.Position.ToJ();
            jb.Orientation = t.Rotation.ToJ();
            c.StaticBody = jb;
            c.BodyHandle = jb.Handle;
            Track(c);
        }
        // Keyed by the outer shape, wrapper included, because contacts name that one; Unbuild must
        // remove the same id before it drops c.Shape.
        _owners[c.Shape.ShapeId] = c;
        _freshSolids.Add(c);
    }

    private void BuildMesh(MeshCollider c, Vector3 scale)
    {
        var shapes = c.CreateShapes(scale);
        c.MeshShapes = shapes;
        // An empty mesh stays built with an empty shape list and no static body, which is why
        // Unbuild checks StaticBody separately.
        if (shapes.Count == 0)
            return;
        var t = c.Transform;
        var jb = TakeBody(forMesh: true);
        jb.Tag = c;
        jb.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        jb.MotionType = MotionType.Static;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        c.StaticBody = jb;
        c.BodyHandle = jb.Handle;
        foreach (var s in shapes)
            _owners[s.ShapeId] = c;
        Track(c);
    }

    /// <summary>
    /// Does nothing on a collider that is not built, so callers need not check. The references are
    /// cleared last, because the steps before them use Body, Shape and StaticBody to undo the
    /// build.
    /// </summary>
    private void Unbuild(Collider c)
    {
        if (!c.Built)
            return;
        _contacts.Revive(c);
        if (c.TriggerBuilt)
        {
            _triggers.Remove(c);
            c.TriggerBuilt = false;
        }
        else if (c.MeshShapes != null)
        {
            foreach (var s in c.MeshShapes)
                _owners.Remove(s.ShapeId);
            if (c.StaticBody != null)
            {
                c.StaticBody.RemoveShapes(c.MeshShapes, MassInertiaUpdateMode.Preserve);
                ParkBody(c.StaticBody, heldMesh: true);
            }
        }
        else if (c.Shape != null)
        {
            _owners.Remove(c.Shape.ShapeId);
            if (c.StaticBody != null)
            {
                c.StaticBody.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                ParkBody(c.StaticBody);
            }
            else if (c.Body?.JitterBody is { } jb)
            {
                jb.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                jb.SetMassInertia(c.Body.Mass);
                c.Body.Wake();
            }
        }
        c.Body?.Colliders?.Remove(c);
        if (c.Tracked)
        {
            c.Tracked = false;
            c.Transform.PhysicsWatchers--;
        }
        c.Body = null;
        c.BodyObject = null;
        c.BodyHandle = default;
        c.StaticBody = null;
        c.Shape = null;
        // Keeps the inner shape, not its wrapper, for the next Build to reshape; for a mesh this
        // is null.
        c.SpareShape = c.BaseShape;
        c.BaseShape = null;
        c.SphereRadius = 0f;
        c.MeshShapes = null;
        c.Built = false;
    }

    /// <summary>A static or child collider follows its transform: a move of it lists it for the next step.</summary>
    private void Track(Collider c)
    {
        c.Tracked = true;
        c.Transform.PhysicsWatchers++;
    }

    /// <summary>
    /// Wraps the shape only if it is displaced by more than about a millionth of a unit or turned
    /// by more than about a thousandth of a radian. The absolute value of W is used because a
    /// quaternion and its negative are the same rotation.
    /// </summary>
    private static RigidBodyShape Wrap(RigidBodyShape shape, JVector offset, JQuaternion rotation)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!moved && !turned)
            return shape;
        return turned
            ? new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation))
            : new TransformedShape(shape, offset);
    }

    /// <summary>The collider's shape frame (centre included) in its body's frame.</summary>
    private static void RelativePose(Collider c, RigidBody body, out JVector offset, out JQuaternion rotation)
    {
        var bt = body.Transform;
        var ct = c.Transform;
        // Uses BuiltScale, so Build must set that before calling here.
        var center = c.Center * c.BuiltScale;
        if (ct == bt)
        {
            offset = center.ToJ();
            rotation = JQuaternion.Identity;
            return;
        }
        var inv = Quaternion.Conjugate(bt.Rotation);
        var rel = Quaternion.Normalize(inv * ct.Rotation);
        // With the body at (10, 0, 0) turned 90 degrees about Y, and a child at (10, 0, -2) with
        // the same rotation and centre (1, 0, 0) at scale 1, the first term is (2, 0, 0), the
        // second (1, 0, 0), and the offset (3, 0, 0).
        var pos = Vector3.Transform(ct.Position - bt.Position, inv) + Vector3.Transform(center, rel);
        offset = pos.ToJ();
        rotation = rel.ToJ();
    }
}
