using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Loop;
using Platform.Physics.Internal;
using Platform.SceneGraph;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Contacts of awake islands only: a pair at rest lies dormant in the tracker, and the thousands of
    /// resting bodies cost nothing per step until something wakes, moves or removes them. Awake pairs
    /// the library no longer lists among its awake contacts are looked up on their bodies: gone, they
    /// end; fallen asleep, they report once more and go dormant.
    /// </summary>
    private void GatherContacts()
    {
        var contacts = _jitter!.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (_owners.TryGetValue(cd.Key.Key1, out var c1) && _owners.TryGetValue(cd.Key.Key2, out var c2))
                Confirm(ref cd, c1, c2, resting: false);
        }
        _contacts.Unconfirmed(_step, _unconfirmed);
        for (int i = 0; i < _unconfirmed.Count; i++)
            LookUp(_unconfirmed[i].A, _unconfirmed[i].B);
        _unconfirmed.Clear();
        _contacts.Collect(_step, _reports);
    }

    /// <summary>The library's contacts between a and b, wherever its bodies are; what it still holds is confirmed.</summary>
    private void LookUp(Collider a, Collider b)
    {
        var jb = a.Body?.JitterBody ?? b.Body?.JitterBody;
        if (jb == null)
            return;
        foreach (var arbiter in jb.Contacts)
        {
            ref var cd = ref arbiter.Handle.Data;
            if (!_owners.TryGetValue(cd.Key.Key1, out var c1) || !_owners.TryGetValue(cd.Key.Key2, out var c2))
                continue;
            if (!(c1 == a && c2 == b || c1 == b && c2 == a))
                continue;
            Confirm(ref cd, c1, c2, resting: AtRest(arbiter.Body1) && AtRest(arbiter.Body2));
        }
    }

    private static bool AtRest(Jitter2.Dynamics.RigidBody jb) => jb.MotionType == MotionType.Static || !jb.IsActive;

    private void Confirm(ref ContactData cd, Collider c1, Collider c2, bool resting)
    {
        uint used = cd.UsageMask & ContactData.MaskContactAll;
        if (used == 0)
        {
            _contacts.Hold(c1, c2, _step);
            return;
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
        bool c1First = c1.BodyHandle.Equals(cd.Body1);
        var towardsC1 = c1First ? -normal : normal;
        _contacts.Touch(c1, c2, point.ToV(), towardsC1.ToV(), _step, resting);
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
        var reports = self.ReceiverReports;
        if (candidates.Length > sizeof(ulong) * 8)
        {
            DeliverToMany(kind, self, candidates, wanted, other, point, normal);
            return;
        }
        // Who takes the report is settled before any of them runs, as a bit each: what one does
        // (enabling another, say) does not change who hears this report.
        ulong takers = 0;
        for (int i = 0; i < candidates.Length; i++)
            if ((reports[i] & wanted) != 0 && candidates[i].IsActiveAndEnabled)
                takers |= 1UL << i;
        for (int i = 0; takers != 0; i++, takers >>= 1)
            if ((takers & 1) != 0)
                Report(kind, candidates[i], self, other, point, normal);
    }

    private void DeliverToMany(ReportKind kind, Collider self, Behaviour[] candidates, int wanted, Collider other, Vector3 point, Vector3 normal)
    {
        _receivers.Clear();
        for (int i = 0; i < candidates.Length; i++)
            if ((self.ReceiverReports[i] & wanted) != 0 && candidates[i].IsActiveAndEnabled)
                _receivers.Add(candidates[i]);
        for (int i = 0; i < _receivers.Count; i++)
            Report(kind, _receivers[i], self, other, point, normal);
        _receivers.Clear();
    }

    private void Report(ReportKind kind, Behaviour b, Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        if (!b.IsActiveAndEnabled)
            return;
        try
        {
            switch (kind)
            {
                case ReportKind.ContactEnter: b.OnContactEnter(new ContactInfo(self, other, point, normal)); break;
                case ReportKind.ContactStay: b.OnContactStay(new ContactInfo(self, other, point, normal)); break;
                case ReportKind.ContactExit: b.OnContactExit(new ContactInfo(self, other, point, normal)); break;
                case ReportKind.TriggerEnter: b.OnTriggerEnter(new TriggerInfo(self, other)); break;
                case ReportKind.TriggerStay: b.OnTriggerStay(new TriggerInfo(self, other)); break;
                case ReportKind.TriggerExit: b.OnTriggerExit(new TriggerInfo(self, other)); break;
            }
        }
        catch (Exception e)
        {
            _world.ReportBehaviourError(b, e);
        }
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
        {
            self.Receivers = _receivers.Count == 0 ? [] : _receivers.ToArray();
            // Each one's report kinds beside it, so a report does not follow every receiver to its type's traits.
            self.ReceiverReports = new int[_receivers.Count];
            for (int i = 0; i < _receivers.Count; i++)
                self.ReceiverReports[i] = _receivers[i].Traits.Reports;
        }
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
