using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Physics.Internal;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly LayerBuckets _triggerBuckets = new();
    private readonly TriggerGrid _grid = new();
    private readonly TriggerGrid _stillGrid = new();
    private readonly List<Collider> _freshSolids = new();
    /// <summary>Bodies awake after the step or moved by code into it, as the step left them.</summary>
    private List<RigidBody> _movingBodies = new();
    private List<RigidBody> _movingBefore = new();
    private SweepEntry[] _still = new SweepEntry[64];
    private int _stillCount;
    private long _meshMovedStep = -1;

    private void GatherTriggers()
    {
        if (_triggers.Count == 0 && _triggerPairs.Count == 0)
        {
            _freshSolids.Clear();
            return;
        }
        for (int i = 0; i < _triggers.Count; i++)
            UpdateTriggerPose(_triggers[i], force: false);
        if (_triggers.Count > 0)
        {
            SweepTriggers();
            QuerySolids();
        }
        _triggerPairs.Collect(_step, _reports, _stillPair);
        _freshSolids.Clear();
    }

    /// <summary>Static or asleep, and not moved or built since the last step: whatever it touched it still touches.</summary>
    private bool IsStill(Collider c) =>
        c.MovedStep < _step && (c.Body == null || c.Body is { IsSleeping: true } rb && rb.TeleportStep < _step);

    /// <summary>
    /// A pair not looked at in this step that keeps its state: both sides still, both still in this
    /// world, one of them a trigger and the other a trigger or a solid shape, on layers that meet.
    /// </summary>
    private bool StillPair(Collider a, Collider b)
    {
        if (a.Physics != this || b.Physics != this || !a.Built || !b.Built || !a.TriggerBuilt && !b.TriggerBuilt)
            return false;
        if (a.Dirty || b.Dirty || !IsStill(a) || !IsStill(b))
            return false;
        var tr = a.TriggerBuilt ? a : b;
        var other = a.TriggerBuilt ? b : a;
        if (!other.TriggerBuilt && other.Shape == null && other.MeshShapes is not { Count: > 0 })
            return false;
        return (_layers.MaskOf(tr.LayerCache) & (1 << other.LayerCache)) != 0;
    }

    /// <summary>
    /// Triggers against each other. Boxes are grouped by layer, and only groups whose layers meet are
    /// looked at together, each through a grid of its triggers, so a pair is looked at only when its
    /// layers meet and its boxes share a cell: the work grows with the triggers, not with how many lie
    /// on the same line. Only triggers that moved look: a pair of still ones keeps its state.
    /// </summary>
    private void SweepTriggers()
    {
        int moving = 0;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            if (_layers.MaskOf(tr.LayerCache) == 0)
                continue;
            var entry = Entry(tr.TriggerBox, tr, trigger: true);
            if (!entry.Still)
                moving++;
            _triggerBuckets.Add(entry);
        }
        if (moving == 0)
        {
            _triggerBuckets.Clear();
            return;
        }
        _triggerBuckets.Arrange();
        uint triggerLayers = _triggerBuckets.Occupied;
        for (uint left = triggerLayers; left != 0; left &= left - 1)
        {
            int lt = BitOperations.TrailingZeroCount(left);
            uint sees = (uint)_layers.MaskOf(lt);
            var triggers = _triggerBuckets.Layer(lt);
            // Trigger groups from this layer up, so each pair of groups is swept once.
            for (uint others = sees & triggerLayers & ~((1u << lt) - 1); others != 0; others &= others - 1)
            {
                int lb = BitOperations.TrailingZeroCount(others);
                if (lb == lt)
                    SweepWithin(triggers);
                else
                {
                    SweepBetween(triggers, _triggerBuckets.Layer(lb), bothMoving: true);
                    SweepBetween(_triggerBuckets.Layer(lb), triggers, bothMoving: false);
                }
            }
        }
        _triggerBuckets.Clear();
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
        Still = IsStill(c),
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

    // Each pair with a moving side once: from the moving one, or from the one filed first when both move.
    private void SweepWithin(Span<SweepEntry> s)
    {
        if (!AnyMoving(s))
            return;
        _grid.Build(s);
        for (int i = 0; i < s.Length; i++)
        {
            ref var a = ref s[i];
            if (a.Still)
                continue;
            foreach (int k in _grid.Query(a.Box))
                if (k != i && (k > i || s[k].Still))
                    Candidate(ref a, ref s[k]);
        }
    }

    /// <summary>
    /// The moving triggers of one group (b) against the triggers of another (a), looked up in a grid of
    /// a; without <paramref name="bothMoving"/> only a's still ones, the moving pairs being met from the other side.
    /// </summary>
    private void SweepBetween(Span<SweepEntry> a, Span<SweepEntry> b, bool bothMoving)
    {
        if (!AnyMoving(b))
            return;
        _grid.Build(a);
        for (int j = 0; j < b.Length; j++)
        {
            ref var y = ref b[j];
            if (y.Still)
                continue;
            foreach (int i in _grid.Query(y.Box))
                if (bothMoving || a[i].Still)
                    Candidate(ref a[i], ref y);
        }
    }

    private static bool AnyMoving(Span<SweepEntry> s)
    {
        foreach (ref readonly var e in s)
            if (!e.Still)
                return true;
        return false;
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

    /// <summary>
    /// Triggers against solid colliders. A trigger that moved looks through the library's tree of
    /// shapes at what lies near it, so the thousands of solids far from every trigger cost nothing. A
    /// still trigger is looked for by the solids that moved instead: its pairs with still solids keep
    /// their state (see <see cref="StillPair"/>), and most triggers (a reach round a still object)
    /// never move while most solids rest. A mesh collider's many shapes make one pair; when one is
    /// built or moved every trigger looks through the tree.
    /// </summary>
    private void QuerySolids()
    {
        bool meshMoved = _meshMovedStep >= _step;
        _stillCount = 0;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            if (_layers.MaskOf(tr.LayerCache) == 0)
                continue;
            if (!meshMoved && IsStill(tr))
            {
                if (_stillCount == _still.Length)
                    Array.Resize(ref _still, _stillCount * 2);
                _still[_stillCount++] = Entry(tr.TriggerBox, tr, trigger: true);
                continue;
            }
            QueryTree(tr);
        }
        _hits.Clear();
        if (_stillCount > 0)
            MovedSolidsAgainstStillTriggers();
        Array.Clear(_still, 0, _stillCount);
    }

    private void QueryTree(Collider tr)
    {
        int sees = _layers.MaskOf(tr.LayerCache);
        var shape = tr.BaseShape!;
        var entry = Entry(tr.TriggerBox, tr, trigger: true);
        bool trStill = IsStill(tr);
        _hits.Clear();
        _jitter!.DynamicTree.Query(_hits, tr.TriggerBox);
        for (int h = 0; h < _hits.Count; h++)
        {
            if (_hits[h] is not RigidBodyShape s || !_owners.TryGetValue(s.ShapeId, out var other) || !other.Built || other.TriggerBuilt)
                continue;
            if ((sees & (1 << other.LayerCache)) == 0)
                continue;
            if (other.MeshShapes == null)
            {
                var solid = Entry(s.WorldBoundingBox, other, trigger: false);
                Candidate(ref entry, ref solid);
                continue;
            }
            if (SameOwner(tr, other) || _triggerPairs.SeenIn(tr, other, _step))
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

    /// <summary>Each solid that moved (on a body awake or moved by code, or built since the last step) against the still triggers near it.</summary>
    private void MovedSolidsAgainstStillTriggers()
    {
        var still = _still.AsSpan(0, _stillCount);
        _stillGrid.Build(still);
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var rb = _movingBodies[i];
            if (rb.JitterBody == null)
                continue;
            var cs = rb.Colliders!;
            for (int k = 0; k < cs.Count; k++)
                MovedSolid(still, cs[k]);
        }
        for (int i = 0; i < _freshSolids.Count; i++)
            MovedSolid(still, _freshSolids[i]);
    }

    private void MovedSolid(Span<SweepEntry> still, Collider c)
    {
        if (!c.Built || c.TriggerBuilt || c.Shape == null || c.Physics != this)
            return;
        var solid = Entry(c.Shape.WorldBoundingBox, c, trigger: false);
        int bit = 1 << c.LayerCache;
        foreach (int i in _stillGrid.Query(solid.Box))
        {
            ref var tr = ref still[i];
            if ((_layers.MaskOf(tr.Layer) & bit) != 0)
                Candidate(ref tr, ref solid);
        }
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
        c.MovedStep = MoveStamp;
        return true;
    }

}
