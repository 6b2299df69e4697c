using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics.Internal;
using Platform.SceneGraph;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Moves a body to its transform at once (after code set its position or rotation).</summary>
    internal void SyncFromTransform(RigidBody rb)
    {
        if (rb.JitterBody != null)
            TeleportToTransform(rb);
    }

    /// <summary>
    /// Before the step, the bodies that may need it: moved by code, given a force or a target, or awake
    /// (for gravity); then the static and child colliders whose transforms moved. Resting bodies are
    /// not looked at: with thousands of bodies at rest, a pass over all of them was most of a step.
    /// </summary>
    private void PreStep(float dt)
    {
        _stepBodies.Clear();
        for (int i = 0; i < _movedTransforms.Count; i++)
        {
            var components = _movedTransforms[i].Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is RigidBody moved && moved.Physics == this)
                    Enlist(moved);
        }
        foreach (var awake in _jitter!.RigidBodies.Active)
            if (awake.Tag is RigidBody rb)
                Enlist(rb);
        for (int i = 0; i < _listed.Count; i++)
        {
            var rb = _listed[i];
            rb.Listed = false;
            if (rb.Physics != this || rb.JitterBody == null)
                continue;
            _stepBodies.Add(rb);
            if (rb.Transform.Version != rb.SyncedVersion)
                TeleportToTransform(rb);
            if (rb.HasPending)
                ApplyPending(rb, dt);
            // Engine gravity is applied here, like a force, so that it acts in the step it is meant for.
            // Written into the body data: the velocity setter would keep a resting body from ever sleeping.
            if (rb.UseGravity && _gravity != Vector3.Zero && !rb.IsKinematic && rb.JitterBody.IsActive)
                rb.JitterBody.Data.Velocity += (_gravity * dt).ToJ();
            if (rb.HasMoveTarget || rb.HasRotateTarget)
                ApplyMoveTargets(rb, dt);
        }
        _listed.Clear();
        for (int i = 0; i < _movedTransforms.Count; i++)
        {
            var t = _movedTransforms[i];
            t.PhysicsListed = false;
            var components = t.Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider { Tracked: true } c && c.Physics == this && c.Transform.Version != c.SyncedVersion)
                    FollowTransform(c);
        }
        _movedTransforms.Clear();
        if (_dirty.Count > 0)
            Flush();
    }

    /// <summary>Looks at the body before the next step (a force, a target, a move).</summary>
    internal void Enlist(RigidBody rb)
    {
        if (rb.Listed)
            return;
        rb.Listed = true;
        _listed.Add(rb);
    }

    /// <summary>A transform that bodies or colliders follow has moved.</summary>
    internal void TransformMoved(Transform t)
    {
        t.PhysicsListed = true;
        _movedTransforms.Add(t);
    }

    private void TeleportToTransform(RigidBody rb)
    {
        var jb = rb.JitterBody!;
        var t = rb.Transform;
        var pos = t.Position.ToJ();
        var rot = t.Rotation.ToJ();
        if (pos != jb.Position || rot != jb.Orientation)
        {
            jb.Position = pos;
            jb.Orientation = rot;
            // PostStep compares this with _step to list a teleported body as moving even when it
            // sleeps: set while _step is 41, it holds 42 and still counts when _step is 42.
            rb.TeleportStep = _step + 1;
        }
        rb.SyncedVersion = t.Version;
        var scale = t.LossyScale;
        // Scale is baked into the shapes, so a new one means rebuilding each collider on the body.
        if (scale != rb.BuiltScale)
        {
            rb.BuiltScale = scale;
            foreach (var c in rb.Colliders!)
                Invalidate(c);
        }
    }

    private static void ApplyPending(RigidBody rb, float dt)
    {
        var jb = rb.JitterBody!;
        // Force 10 on mass 2 plus acceleration 1 over 0.02 s gives (5 + 1) * 0.02 = 0.12 of
        // velocity.
        var dv = (rb.PendingForce / rb.Mass + rb.PendingAcceleration) * dt;
        var torque = rb.PendingTorque * dt;
        var dw = rb.PendingAngularAcceleration * dt;
        // Cleared before the kinematic check, so what was pushed onto a kinematic body is dropped
        // and does not burst out when it turns dynamic.
        rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
        rb.HasPending = false;
        if (rb.IsKinematic)
            return;
        if (dv != Vector3.Zero)
        {
            rb.Wake();
            jb.Data.Velocity += dv.ToJ();
        }
        if (torque != Vector3.Zero)
            rb.ApplyTorqueImpulse(torque);
        if (dw != Vector3.Zero && !rb.FreezeRotation)
        {
            rb.Wake();
            jb.AngularVelocity += dw.ToJ();
        }
    }

    private static void ApplyMoveTargets(RigidBody rb, float dt)
    {
        var jb = rb.JitterBody!;
        // The speed that covers the whole gap in one step: from 1 to 1.5 in 0.02 s is 25 units per
        // second.
        if (rb.HasMoveTarget)
            jb.Velocity = ((rb.MoveTarget - jb.Position.ToV()) / dt).ToJ();
        if (rb.HasRotateTarget)
        {
            var dq = Quaternion.Normalize(rb.RotateTarget * Quaternion.Conjugate(jb.Orientation.ToQ()));
            // q and -q are the same rotation; the one with positive W takes the short way, so 270
            // degrees becomes 90 the other way.
            if (dq.W < 0)
                dq = -dq;
            float half = MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            float s = MathF.Sin(half);
            // Dividing by the sine leaves the unit axis, and a near-zero sine has no usable axis.
            // A quarter turn has half = pi/4, which over 0.02 s gives about 78.5 radians per
            // second.
            var w = s < 1e-6f ? Vector3.Zero : new Vector3(dq.X, dq.Y, dq.Z) / s * (2f * half / dt);
            jb.AngularVelocity = w.ToJ();
        }
    }

    /// <summary>A static or child collider whose transform changed: follow it, or rebuild when its owner or scale changed.</summary>
    private void FollowTransform(Collider c)
    {
        var t = c.Transform;
        c.SyncedVersion = t.Version;
        if (c.FindBody(registeredOnly: true) != c.Body || t.LossyScale != c.BuiltScale)
        {
            Invalidate(c);
            return;
        }
        if (c.StaticBody is { } sb)
        {
            var pos = t.Position.ToJ();
            var rot = t.Rotation.ToJ();
            if (pos != sb.Position)
                sb.Position = pos;
            if (rot != sb.Orientation)
                sb.Orientation = rot;
            c.MovedStep = MoveStamp;
            _contacts.Revive(c);
            if (c.MeshShapes != null)
                _meshMovedStep = MoveStamp;
            else
                _freshSolids.Add(c);
            return;
        }
        if (c.Body != null)
        {
            RelativePose(c, c.Body, out var offset, out var rotation);
            if ((offset - c.Offset).LengthSquared() > 1e-10f || MathF.Abs(JQuaternion.Dot(rotation, c.OffsetRotation)) < 1f - 1e-6f)
                Invalidate(c);
        }
    }

    /// <summary>
    /// After the step, the bodies that may have changed: awake now, awake before it (they may have just
    /// fallen asleep), or looked at before it.
    /// </summary>
    private void PostStep()
    {
        (_movingBefore, _movingBodies) = (_movingBodies, _movingBefore);
        _movingBodies.Clear();
        foreach (var awake in _jitter!.RigidBodies.Active)
            if (awake.Tag is RigidBody rb)
                LookAfter(rb);
        for (int i = 0; i < _stepBodies.Count; i++)
            LookAfter(_stepBodies[i]);
        for (int i = 0; i < _movingBefore.Count; i++)
            LookAfter(_movingBefore[i]);
        _stepBodies.Clear();
        _movingBefore.Clear();
    }

    private void LookAfter(RigidBody rb)
    {
        if (rb.LookedAfter == _step || rb.Physics != this || rb.JitterBody is not { } jb)
            return;
        rb.LookedAfter = _step;
        // Listed here, for the triggers that keep still and for the next step's look.
        if (jb.IsActive || rb.TeleportStep >= _step)
        {
            _movingBodies.Add(rb);
            var own = rb.Colliders!;
            for (int k = 0; k < own.Count; k++)
                _contacts.Revive(own[k]);
        }
        bool resting = !jb.IsActive && jb.MotionType == MotionType.Dynamic;
        if (resting != rb.StepsResting)
            rb.RestSteps(resting);
        bool steered = rb.HasMoveTarget || rb.HasRotateTarget;
        if (steered)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            rb.HasMoveTarget = rb.HasRotateTarget = false;
        }
        else if (!jb.IsActive || jb.MotionType != MotionType.Dynamic)
            return;
        var t = rb.Transform;
        t.Position = jb.Position.ToV();
        if (!rb.FreezeRotation || steered)
            t.Rotation = jb.Orientation.ToQ();
        rb.SyncedVersion = t.Version;
        var cs = rb.Colliders!;
        for (int k = 0; k < cs.Count; k++)
            if (cs[k].Tracked)
                cs[k].SyncedVersion = cs[k].Transform.Version;
    }
}
