using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Loop;
using Platform.Physics.Internal;
using Platform.Scene;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private void GatherContacts()
    {
        var contacts = _jitter!.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (!_owners.TryGetValue(cd.Key.Key1, out var c1) || !_owners.TryGetValue(cd.Key.Key2, out var c2))
                continue;
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (used == 0)
            {
                _contacts.Hold(c1, c2, _step);
                continue;
            }
            var sum = JVector.Zero;
            var normal = JVector.Zero;
            int n = 0;
            Add(used, ContactData.MaskContact0, ref cd.Contact0, ref sum, ref normal, ref n);
            Add(used, ContactData.MaskContact1, ref cd.Contact1, ref sum, ref normal, ref n);
            Add(used, ContactData.MaskContact2, ref cd.Contact2, ref sum, ref normal, ref n);
            Add(used, ContactData.MaskContact3, ref cd.Contact3, ref sum, ref normal, ref n);
            var point = cd.Body1.Data.Position + sum * (1f / n);
            // The library's normal points from body 1 to body 2; the tracker wants it from c2 towards c1.
            bool c1First = c1.JitterBody is { } b1 && b1.Handle.Equals(cd.Body1);
            var towardsC1 = c1First ? -normal : normal;
            _contacts.Touch(c1, c2, point.ToV(), towardsC1.ToV(), _step);
        }
        _contacts.Collect(_step, _reports);
    }

    private static void Add(uint used, uint mask, ref ContactData.Contact c, ref JVector sum, ref JVector normal, ref int n)
    {
        if ((used & mask) == 0)
            return;
        sum += c.RelativePosition1;
        if (n == 0)
            normal = c.Normal;
        n++;
    }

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
    /// Triggers against each other and against solid colliders: sort and sweep along x, so only boxes that
    /// meet on x and whose layers meet are looked at. True when mesh colliders are left for the tree.
    /// </summary>
    private bool SweepTriggers()
    {
        int n = 0;
        int seen = 0;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var tr = _triggers[i];
            int sees = _layers.MaskOf(tr.LayerCache);
            if (sees == 0)
                continue;
            seen |= sees;
            AddToSweep(ref n, tr.TriggerBox, tr, sees, true);
        }
        bool meshes = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Built || c.TriggerBuilt || (seen & (1 << c.LayerCache)) == 0)
                continue;
            if (c.MeshShapes != null)
                meshes |= c.MeshShapes.Count > 0;
            else if (c.Shape != null)
                AddToSweep(ref n, c.Shape.WorldBoundingBox, c, 0, false);
        }
        var entries = _sweep;
        Array.Sort(_sweepKeys, entries, 0, n);
        for (int i = 0; i < n; i++)
        {
            ref var a = ref entries[i];
            float maxX = a.Box.Max.X;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref entries[j];
                if (b.Box.Min.X > maxX)
                    break;
                if ((a.Sees & b.LayerBit) == 0 && (b.Sees & a.LayerBit) == 0)
                    continue;
                if (JBoundingBox.Disjoint(a.Box, b.Box) || SameOwner(a.Collider, b.Collider))
                    continue;
                var tr = a.Trigger ? a.Collider : b.Collider;
                var other = a.Trigger ? b.Collider : a.Collider;
                if (a.Still && b.Still)
                {
                    // Neither side moved: whatever held last step still holds.
                    _triggerPairs.Keep(tr, other, _step);
                    continue;
                }
                bool overlap = a.Trigger && b.Trigger ? TriggersOverlap(tr, other) : Overlaps(tr, tr.BaseShape!, other, other.Shape!);
                if (overlap)
                    _triggerPairs.Touch(tr, other, tr.TriggerPosition.ToV(), Vector3.Zero, _step);
            }
        }
        // Drop the references, so that removed colliders are not kept alive by the sweep.
        Array.Clear(entries, 0, n);
        return meshes;
    }

    private void AddToSweep(ref int n, in JBoundingBox box, Collider c, int sees, bool trigger)
    {
        if (n == _sweep.Length)
        {
            Array.Resize(ref _sweep, n * 2);
            Array.Resize(ref _sweepKeys, n * 2);
        }
        _sweepKeys[n] = box.Min.X;
        _sweep[n] = new SweepEntry
        {
            Box = box,
            Collider = c,
            Sees = sees,
            LayerBit = 1 << c.LayerCache,
            Trigger = trigger,
            Still = c.Body == null && c.MovedStep < _step,
        };
        n++;
    }

    private SweepEntry[] _sweep = new SweepEntry[64];
    private float[] _sweepKeys = new float[64];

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

    /// <summary>A trigger against a solid shape; two spheres are compared by their centres.</summary>
    private static bool Overlaps(Collider tr, RigidBodyShape trShape, Collider other, RigidBodyShape s)
    {
        var ob = s.RigidBody;
        if (tr.SphereRadius > 0f && other.SphereRadius > 0f)
        {
            var centre = s == other.BaseShape ? ob.Position : ob.Position + JVector.Transform(other.Offset, ob.Orientation);
            float reach = tr.SphereRadius + other.SphereRadius;
            return (centre - tr.TriggerPosition).LengthSquared() <= reach * reach;
        }
        return NarrowPhase.Overlap(trShape, s, tr.TriggerOrientation, ob.Orientation, tr.TriggerPosition, ob.Position);
    }

    private static bool TriggersOverlap(Collider a, Collider b)
    {
        if (a.SphereRadius > 0f && b.SphereRadius > 0f)
        {
            float reach = a.SphereRadius + b.SphereRadius;
            return (a.TriggerPosition - b.TriggerPosition).LengthSquared() <= reach * reach;
        }
        return NarrowPhase.Overlap(a.BaseShape!, b.BaseShape!, a.TriggerOrientation, b.TriggerOrientation, a.TriggerPosition, b.TriggerPosition);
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

    private void Deliver()
    {
        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            bool exit = r.Kind is ReportKind.ContactExit or ReportKind.TriggerExit;
            if (!exit && (r.A.Physics != this || r.B.Physics != this))
                continue;
            DeliverSide(r.Kind, r.A, r.BodyA, r.B, r.Point, r.Normal);
            DeliverSide(r.Kind, r.B, r.BodyB, r.A, r.Point, -r.Normal);
        }
        _reports.Clear();
    }

    private void DeliverSide(ReportKind kind, Collider self, SceneObject? bodyObject, Collider other, Vector3 point, Vector3 normal)
    {
        var wanted = BehaviourTraits.ReportBit(kind);
        int mask = self.SelfReceivers.MaskOf(self.Object);
        if (bodyObject != null && bodyObject != self.Object)
            mask |= self.BodyReceivers.MaskOf(bodyObject);
        if ((mask & wanted) == 0)
            return;
        _receivers.Clear();
        Gather(self.Object, wanted);
        if (bodyObject != null && bodyObject != self.Object)
            Gather(bodyObject, wanted);
        if (_receivers.Count == 0)
            return;
        var trigger = new TriggerInfo(self, other);
        var contact = new ContactInfo(self, other, point, normal);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case ReportKind.ContactEnter: b.OnContactEnter(contact); break;
                    case ReportKind.ContactStay: b.OnContactStay(contact); break;
                    case ReportKind.ContactExit: b.OnContactExit(contact); break;
                    case ReportKind.TriggerEnter: b.OnTriggerEnter(trigger); break;
                    case ReportKind.TriggerStay: b.OnTriggerStay(trigger); break;
                    case ReportKind.TriggerExit: b.OnTriggerExit(trigger); break;
                }
            }
            catch (Exception e)
            {
                _world.ReportBehaviourError(b, e);
            }
        }
        _receivers.Clear();
    }

    // Only behaviours that override the report's step get it: stay reports come every step for every pair.
    private void Gather(SceneObject obj, int wanted)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b and not Collider and not RigidBody && (b.Traits.Reports & wanted) != 0)
                _receivers.Add(b);
    }
}
