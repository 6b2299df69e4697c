using System.Numerics;
using Platform.Physics;
using Platform.Physics.Internal;

namespace Platform.Tests.Physics;

public sealed class PairTrackerTests
{
    [Fact]
    public void Two_trackers_keep_their_own_dormant_pairs_and_report_their_own_kinds()
    {
        using var f = new PhysicsFixture();
        var a = f.StaticBox("a", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        var b = f.StaticBox("b", new Vector3(0.9f, 0, 0), Vector3.One).GetComponent<BoxCollider>()!;
        f.Steps();
        var contacts = new PairTracker(PairReports.Contact);
        var triggers = new PairTracker(PairReports.Trigger);
        var reports = new List<PhysicsReport>();
        List<ReportKind> Collect(PairTracker t, long step)
        {
            reports.Clear();
            t.Collect(step, reports);
            return reports.Select(r => r.Kind).ToList();
        }

        // Both pairs are found at rest: each reports its own enter, then lies dormant.
        contacts.Touch(a, b, Vector3.Zero, Vector3.UnitX, 1, resting: true);
        triggers.Touch(a, b, Vector3.Zero, Vector3.UnitX, 1, resting: true);
        Assert.Equal([ReportKind.ContactEnter], Collect(contacts, 1));
        Assert.Equal([ReportKind.TriggerEnter], Collect(triggers, 1));
        Assert.Empty(Collect(contacts, 2));
        Assert.Empty(Collect(triggers, 2));

        // Waking the contact pair leaves the trigger pair asleep, and it can still be woken on its own.
        contacts.Revive(a);
        Assert.Equal([ReportKind.ContactExit], Collect(contacts, 3));
        Assert.Empty(Collect(triggers, 3));
        triggers.Revive(a);
        Assert.Equal([ReportKind.TriggerExit], Collect(triggers, 4));
        Assert.Equal(0, triggers.Count);
    }
}
