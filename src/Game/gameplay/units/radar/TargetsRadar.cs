/*
 * Trigger callbacks resolve a collider to one object, and TryAddTarget and TryRemoveTarget keep
 * the list free of duplicates and raise the events after changing it. AiObserverRange passes those
 * events on as AI triggers. Queries read the list through TargetsInRadius, which first drops
 * destroyed objects without raising an exit event. The layer mask comes from the physics collision
 * settings, not from the list.
 */
using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// What is around a unit: the objects inside the trigger sphere on this radar's object, in order of arrival.
/// Objects that stop existing are dropped from the list before anyone is handed one.
/// </summary>
[RunOrder(-900)]
public sealed class TargetsRadar : Behaviour
{
    private const int FIRST_TARGET_LAYER = 7;
    private const int LAST_TARGET_LAYER = 15;

    [NotCloned] private List<SceneObject> _targets = new();
    [NotCloned] private SphereCollider? _collider;

    public event Action<SceneObject>? OnTargetEnter;
    public event Action<SceneObject>? OnTargetExit;

    /// <summary>Objects inside the sphere, in order of arrival.</summary>
    public List<SceneObject> TargetsInRadius
    {
        get
        {
            DropGone();
            // This is the live list, not a copy: an arrival or departure while a caller loops over
            // it with foreach would make the loop throw.
            return _targets;
        }
    }

    /// <summary>Radius of the radar's sphere in world units.</summary>
    public float radius
    {
        // Without a sphere the radius reads as 0 and writes are ignored.
        get => Sphere?.Radius ?? 0f;
        set
        {
            if (Sphere != null)
                Sphere.Radius = value;
        }
    }

    private SphereCollider? Sphere => _collider ??= GetComponent<SphereCollider>();

    protected override void OnCreate()
    {
        _targets ??= new List<SceneObject>();
        _collider = GetComponent<SphereCollider>();
    }

    public bool HasAnyTarget() => TargetsInRadius.Count > 0;

    public bool HasTarget(SceneObject? target) => target != null && TargetsInRadius.Contains(target);

    public SceneObject? GetNearestTarget()
    {
        List<SceneObject> targets = TargetsInRadius;
        if (targets.Count == 0)
            return null;
        Vector3 origin = Transform.Position;
        SceneObject? nearest = null;
        float best = float.PositiveInfinity;
        foreach (SceneObject target in targets)
        {
            float distance = Vector3.DistanceSquared(origin, target.Transform.Position);
            // Squared distances order the same as real ones. The strict comparison lets the
            // earlier arrival win a tie.
            if (distance < best)
            {
                best = distance;
                nearest = target;
            }
        }
        return nearest;
    }

    public int GetTargetsLayerMask()
    {
        PhysicsWorld physics = World.Modules.Physics;
        int mask = 0;
        for (int layer = FIRST_TARGET_LAYER; layer <= LAST_TARGET_LAYER; layer++)
        {
            // Keeps the layers that collide with the radar's own: if only 7 and 9 do, the mask is
            // 128 + 512 = 640.
            if (physics.GetLayerCollision(Object.Layer, layer))
                mask |= 1 << layer;
        }
        return mask;
    }

    protected override void OnTriggerEnter(TriggerInfo other) => TryAddTarget(Candidate(other.Collider));

    protected override void OnTriggerExit(TriggerInfo other) => TryRemoveTarget(Candidate(other.Collider));

    internal void TryAddTarget(SceneObject? target)
    {
        // A second collider of the same body resolves to the same object, so it raises no second
        // enter event.
        if (!target.IsAlive() || _targets.Contains(target))
            return;
        _targets.Add(target);
        OnTargetEnter?.Invoke(target);
    }

    internal void TryRemoveTarget(SceneObject? target)
    {
        // Remove returns false for an object not listed, so an exit is announced only for a target
        // that was still held.
        if (target == null || !_targets.Remove(target))
            return;
        OnTargetExit?.Invoke(target);
    }

    // A unit whose colliders hang under one body counts once, as the body's object.
    private static SceneObject? Candidate(Collider? collider)
    {
        if (collider == null)
            return null;
        RigidBody? body = collider.AttachedBody;
        return body != null ? body.Object : collider.Object;
    }

    private void DropGone()
    {
        // Runs backwards because RemoveAt shifts later entries down: removing index 2 moves 3 into
        // its place, and 3 has already been checked. Order of arrival is kept.
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Destroyed)
                _targets.RemoveAt(i);
        }
    }
}
