using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Physics.Internal;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly LayerBuckets _triggerBuckets = new();
    private readonly LayerBuckets _solidBuckets = new();
    private readonly TriggerGrid _grid = new();

    private void GatherTriggers()
    {
        if (_triggers.Count == 0 && _triggerPairs.Count == 0)
            return;
        for (int i = 0; i < _triggers.Count; i++)
            UpdateTriggerPose(_triggers[i], force: false);
        if (_triggers.Count > 0 && SweepTriggers())
            QueryMeshes();
        _triggerPairs.Collect(_step, _reports);
    }

    /// <summary>
    /// Triggers against each other and against solid colliders. Boxes are grouped by layer, and only
    /// groups whose layers meet are looked at together, each through a grid of its triggers, so a pair
    /// is looked at only when its layers meet and its boxes share a cell: the work grows with the
    /// colliders, not with how many lie on the same line. True when mesh colliders are left for the tree.
    /// </summary>
    private bool SweepTriggers()
    {
        uint seen = 0;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            uint sees = (uint)_layers.MaskOf(tr.LayerCache);
            if (sees == 0)
                continue;
            seen |= sees;
            _triggerBuckets.Add(Entry(tr.TriggerBox, tr, trigger: true));
        }
        bool meshes = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Built || c.TriggerBuilt || (seen & (1u << c.LayerCache)) == 0)
                continue;
            if (c.MeshShapes != null)
                meshes |= c.MeshShapes.Count > 0;
            else if (c.Shape != null)
                _solidBuckets.Add(Entry(c.Shape.WorldBoundingBox, c, trigger: false));
        }
        _triggerBuckets.Arrange();
        _solidBuckets.Arrange(sort: false);
        uint triggerLayers = _triggerBuckets.Occupied;
        for (uint left = triggerLayers; left != 0; left &= left - 1)
        {
            int lt = BitOperations.TrailingZeroCount(left);
            uint sees = (uint)_layers.MaskOf(lt);
            var triggers = _triggerBuckets.Layer(lt);
            for (uint solids = sees & _solidBuckets.Occupied; solids != 0; solids &= solids - 1)
                SweepBetween(triggers, _solidBuckets.Layer(BitOperations.TrailingZeroCount(solids)));
            // Trigger groups from this layer up, so each pair of groups is swept once.
            for (uint others = sees & triggerLayers & ~((1u << lt) - 1); others != 0; others &= others - 1)
            {
                int lb = BitOperations.TrailingZeroCount(others);
                if (lb == lt)
                    SweepWithin(triggers);
                else
                    SweepBetween(triggers, _triggerBuckets.Layer(lb));
            }
        }
        _triggerBuckets.Clear();
        _solidBuckets.Clear();
        return meshes;
    }

    private SweepEntry Entry(in JBoundingBox box, Collider c, bool trigger) => new()
    {
        Box = box,
        Collider = c,
        Owner = (object?)c.Body ?? c.Object,
        Centre = trigger ? c.TriggerPosition : SolidCentre(c),
        Radius = c.SphereRadius,
        Layer = c.LayerCache,
        Trigger = trigger,
        Still = c.MovedStep < _step && (c.Body == null || c.Body is { IsSleeping: true } rb && rb.TeleportStep < _step),
    };

    /// <summary>Where a solid sphere's centre is: its shape sits at the collider's offset in the library body.</summary>
    private static JVector SolidCentre(Collider c)
    {
        if (c.SphereRadius <= 0f)
            return JVector.Zero;
        var s = c.Shape!;
        var jb = s.RigidBody;
        return s == c.BaseShape ? jb.Position : jb.Position + JVector.Transform(c.Offset, jb.Orientation);
    }

    // Each pair once, from the one filed first (the one that starts further left on x).
    private void SweepWithin(Span<SweepEntry> s)
    {
        _grid.Build(s);
        for (int i = 0; i < s.Length; i++)
        {
            ref var a = ref s[i];
            foreach (int k in _grid.Query(a.Box))
                if (k > i)
                    Candidate(ref a, ref s[k]);
        }
    }

    /// <summary>Triggers (a) against another group (b): each b looks up the triggers filed near its box.</summary>
    private void SweepBetween(Span<SweepEntry> a, Span<SweepEntry> b)
    {
        _grid.Build(a);
        for (int j = 0; j < b.Length; j++)
        {
            ref var y = ref b[j];
            foreach (int i in _grid.Query(y.Box))
                Candidate(ref a[i], ref y);
        }
    }

    /// <summary>A trigger (a) against a trigger or a solid (b) that may meet it.</summary>
    private void Candidate(ref SweepEntry a, ref SweepEntry b)
    {
        if (JBoundingBox.Disjoint(a.Box, b.Box) || a.Owner == b.Owner)
            return;
        if (a.Still && b.Still)
        {
            // Neither side moved: whatever held last step still holds.
            _triggerPairs.Keep(a.Collider, b.Collider, _step);
            return;
        }
        bool overlap;
        if (a.Radius > 0f && b.Radius > 0f)
        {
            float reach = a.Radius + b.Radius;
            overlap = (a.Centre - b.Centre).LengthSquared() <= reach * reach;
        }
        else
        {
            var tr = a.Collider;
            var other = b.Collider;
            overlap = b.Trigger
                ? NarrowPhase.Overlap(tr.BaseShape!, other.BaseShape!, tr.TriggerOrientation, other.TriggerOrientation, tr.TriggerPosition, other.TriggerPosition)
                : NarrowPhase.Overlap(tr.BaseShape!, other.Shape!, tr.TriggerOrientation, other.Shape!.RigidBody.Orientation, tr.TriggerPosition, other.Shape.RigidBody.Position);
        }
        if (overlap)
            _triggerPairs.Touch(a.Collider, b.Collider, a.Centre.ToV(), Vector3.Zero, _step);
    }

    /// <summary>Triggers against mesh colliders, whose many shapes are found through the tree.</summary>
    private void QueryMeshes()
    {
        var tree = _jitter!.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            int sees = _layers.MaskOf(tr.LayerCache);
            if (sees == 0)
                continue;
            var shape = tr.BaseShape!;
            bool trStill = tr.Body == null && tr.MovedStep < _step;
            _hits.Clear();
            tree.Query(_hits, tr.TriggerBox);
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not RigidBodyShape s || s.RigidBody.Tag is not MeshCollider other || !other.Built)
                    continue;
                if ((sees & (1 << other.LayerCache)) == 0 || SameOwner(tr, other) || _triggerPairs.SeenIn(tr, other, _step))
                    continue;
                if (trStill && other.MovedStep < _step)
                {
                    _triggerPairs.Keep(tr, other, _step);
                    continue;
                }
                if (NarrowPhase.Overlap(shape, s, tr.TriggerOrientation, s.RigidBody.Orientation, tr.TriggerPosition, s.RigidBody.Position))
                    _triggerPairs.Touch(tr, other, tr.TriggerPosition.ToV(), Vector3.Zero, _step);
            }
        }
        _hits.Clear();
    }

    private static bool SameOwner(Collider a, Collider b) =>
        a.Body != null ? a.Body == b.Body : b.Body == null && a.Object == b.Object;

    /// <summary>Places a trigger's shape at its transform; false when nothing moved.</summary>
    private bool UpdateTriggerPose(Collider c, bool force)
    {
        var t = c.Transform;
        if (!force && t.Version == c.SyncedVersion)
            return false;
        c.SyncedVersion = t.Version;
        var scale = t.LossyScale;
        if (scale != c.BuiltScale)
            Invalidate(c);
        var rot = t.Rotation;
        var pos = t.Position + Vector3.Transform(c.Center * c.BuiltScale, rot);
        c.TriggerPosition = pos.ToJ();
        c.TriggerOrientation = rot.ToJ();
        c.BaseShape!.CalculateBoundingBox(c.TriggerOrientation, c.TriggerPosition, out c.TriggerBox);
        c.MovedStep = _step;
        return true;
    }

}
