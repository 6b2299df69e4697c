/*
 * Answers sphere overlaps and ray casts with colliders instead of library shapes. Both queries run
 * Flush first, so colliders changed since the last step are built before the library's tree is
 * searched, and _owners turns each shape id found there into its collider. Triggers have no shape
 * in that tree, so the overlap query walks _triggers separately and a ray passes through them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Physics.Internal;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    /// <summary>
    /// RayFilter gets just a proxy, so Raycast hands it the layer mask through this field right
    /// before the cast.
    /// </summary>
    private int _rayMask;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled colliders on the layers of
    /// <paramref name="layerMask"/> that overlap the sphere, each once; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        if (_jitter == null)
            return 0;
        Flush();
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var c = center.ToJ();
        var identity = JQuaternion.Identity;
        var box = JitterMath.Box(center, radius);
        _hits.Clear();
        _jitter.DynamicTree.Query(_hits, box);
        foreach (var proxy in _hits)
        {
            if (proxy is not RigidBodyShape s || !_owners.TryGetValue(s.ShapeId, out var owner))
                continue;
            // Layer 3 is tested as the mask value 8. A mesh has one shape per triangle and can
            // turn up many times, so it alone is looked up in the results; other colliders have a
            // single shape.
            if ((layerMask & (1 << owner.LayerCache)) == 0 || (owner.IsMesh && results.Contains(owner)))
                continue;
            var rb = s.RigidBody;
            if (NarrowPhase.Overlap(sphere, s, identity, rb.Orientation, c, rb.Position))
                results.Add(owner);
        }
        _hits.Clear();
        if (includeTriggers)
        {
            foreach (var t in _triggers)
            {
                if ((layerMask & (1 << t.LayerCache)) == 0)
                    continue;
                UpdateTriggerPose(t, force: false);
                if (JBoundingBox.Disjoint(box, t.TriggerBox))
                    continue;
                if (NarrowPhase.Overlap(sphere, t.BaseShape!, identity, t.TriggerOrientation, c, t.TriggerPosition))
                    results.Add(t);
            }
        }
        return results.Count;
    }

    /// <summary>The nearest solid collider on the layers of <paramref name="layerMask"/> along the ray (triggers are not hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones; a near-zero direction cannot be normalized.
        if (_jitter == null || len < 1e-12f || !(maxDistance > 0f))
            return false;
        Flush();
        var dir = direction / len;
        _rayMask = layerMask;
        if (!_jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not Shape s || !_owners.TryGetValue(s.ShapeId, out var collider))
            return false;
        // Since dir has length 1, lambda is a distance in world units: direction (0, 0, 5) with
        // lambda 3 hits 3 units away, not 15.
        hit = new RaycastHit(collider, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>All layers, unlimited distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Raycast(origin, direction, float.MaxValue, -1, out hit);

    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is Shape s && _owners.TryGetValue(s.ShapeId, out var c) && (_rayMask & (1 << c.LayerCache)) != 0;
}
