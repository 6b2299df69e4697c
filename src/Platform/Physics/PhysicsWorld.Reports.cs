using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Loop;
using Platform.Physics.Internal;
using Platform.SceneGraph;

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

    private void Deliver()
    {
        for (int i = 0; i < _reports.Count; i++)
        {
            ref readonly var r = ref CollectionsMarshal.AsSpan(_reports)[i];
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
        var candidates = ReceiversOf(self, bodyObject);
        if ((self.ReceiverMask & wanted) == 0)
            return;
        _receivers.Clear();
        for (int i = 0; i < candidates.Length; i++)
        {
            var b = candidates[i];
            if ((b.Traits.Reports & wanted) != 0 && b.IsActiveAndEnabled)
                _receivers.Add(b);
        }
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

    /// <summary>
    /// The behaviours on a side's objects that take any report, in component order, kept on the
    /// collider until a component is added or removed anywhere. Stay reports come every step for
    /// every touching pair, and walking each object's components for them touched far more memory
    /// than the reports themselves once there are thousands.
    /// </summary>
    private Behaviour[] ReceiversOf(Collider self, SceneObject? bodyObject)
    {
        long version = _world.ComponentSetVersion;
        if (self.ReceiverVersion == version && self.ReceiverBody == bodyObject)
            return self.Receivers;
        _receivers.Clear();
        Collect(self.Object);
        if (bodyObject != null && bodyObject != self.Object)
            Collect(bodyObject);
        int mask = 0;
        foreach (var b in _receivers)
            mask |= b.Traits.Reports;
        // Kept when unchanged: components come and go elsewhere far more often than on this object.
        if (!self.Receivers.AsSpan().SequenceEqual(CollectionsMarshal.AsSpan(_receivers)))
            self.Receivers = _receivers.Count == 0 ? [] : _receivers.ToArray();
        _receivers.Clear();
        self.ReceiverVersion = version;
        self.ReceiverBody = bodyObject;
        self.ReceiverMask = mask;
        return self.Receivers;
    }

    private void Collect(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b and not Collider and not RigidBody && b.Traits.Reports != 0)
                _receivers.Add(b);
    }
}
