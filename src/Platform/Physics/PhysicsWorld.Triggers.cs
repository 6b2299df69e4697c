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
    /// Triggers against each other and against solid colliders. Boxes are grouped by layer and sorted
    /// along x, and only groups whose layers meet are swept against each other, so a pair is looked at
    /// only when its layers meet and its boxes meet on x. True when mesh colliders are left for the tree.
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
        _solidBuckets.Arrange();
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
        Still = c.Body == null && c.MovedStep < _step,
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

    private void SweepWithin(Span<SweepEntry> s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            ref var a = ref s[i];
            float maxX = a.Box.Max.X;
            for (int j = i + 1; j < s.Length && s[j].Box.Min.X <= maxX; j++)
                Candidate(ref a, ref s[j]);
        }
    }

    /// <summary>Two sorted groups walked together: each pair meeting on x is found once, by the one that starts first.</summary>
    private void SweepBetween(Span<SweepEntry> a, Span<SweepEntry> b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (a[i].Box.Min.X <= b[j].Box.Min.X)
            {
                ref var x = ref a[i];
                float maxX = x.Box.Max.X;
                for (int k = j; k < b.Length && b[k].Box.Min.X <= maxX; k++)
                    Candidate(ref x, ref b[k]);
                i++;
            }
            else
            {
                ref var y = ref b[j];
                float maxX = y.Box.Max.X;
                for (int k = i; k < a.Length && a[k].Box.Min.X <= maxX; k++)
                    Candidate(ref a[k], ref y);
                j++;
            }
        }
    }

    /// <summary>A trigger (a) against a trigger or a solid (b) whose boxes meet on x.</summary>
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
