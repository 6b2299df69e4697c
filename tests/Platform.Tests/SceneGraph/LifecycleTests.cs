/*
 * Checks when and in what order behaviours receive their lifecycle calls. Probe appends each
 * callback to the static list Calls as its label plus the event, Early and Late do the same under
 * another run order, and the tests compare the list with an expected sequence. The list outlives a
 * single test, so each one clears it first; this works because xUnit runs the tests of one class
 * one after another.
 */
using Platform.SceneGraph;

namespace Platform.Tests.SceneGraph;

public class LifecycleTests
{
    internal static readonly List<string> Calls = new();

    private class Probe : Behaviour
    {
        /// <summary>
        /// Still empty while AddComponent runs, so callbacks made during that call are logged
        /// without a label.
        /// </summary>
        public string Label = "";
        protected internal override void OnCreate() => Calls.Add(Label + ".create");
        protected internal override void OnEnabled() => Calls.Add(Label + ".enable");
        protected internal override void OnStart() => Calls.Add(Label + ".start");
        protected internal override void OnUpdate() => Calls.Add(Label + ".update");
        protected internal override void OnDisabled() => Calls.Add(Label + ".disable");
        protected internal override void OnDestroyed() => Calls.Add(Label + ".destroyed");
    }

    /// <summary>
    /// Lower numbers run earlier, and a Probe without the attribute falls between -10 and 10.
    /// </summary>
    [RunOrder(-10)]
    private sealed class Early : Probe;

    [RunOrder(10)]
    private sealed class Late : Probe;

    [Fact]
    public void Steps_follow_run_order_then_creation_order()
    {
        Calls.Clear();
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        // Switched off first so that creation waits until all four are attached; on an active
        // object each would be created as it is added, and run order could not show.
        o.SetActive(false);
        o.AddComponent<Late>().Label = "late";
        o.AddComponent<Probe>().Label = "a";
        o.AddComponent<Early>().Label = "early";
        o.AddComponent<Probe>().Label = "b";
        Assert.Empty(Calls);

        o.SetActive(true);
        // Creation and enabling come as a pair for each behaviour, while the tick below completes
        // all starts before the first update. Of the two plain probes, a precedes b because it was
        // added first.
        Assert.Equal(new[] { "early.create", "early.enable", "a.create", "a.enable", "b.create", "b.enable", "late.create", "late.enable" }, Calls);

        Calls.Clear();
        t.Step();
        Assert.Equal(new[] { "early.start", "a.start", "b.start", "late.start", "early.update", "a.update", "b.update", "late.update" }, Calls);
    }

    [Fact]
    public void Inactive_object_gets_creation_at_activation_and_start_before_next_update()
    {
        Calls.Clear();
        using var t = new TestWorld();
        var parent = t.World.CreateObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        child.AddComponent<Probe>().Label = "c";
        // The child is active itself, but its inactive parent keeps it from being created or
        // ticked.
        t.Step();
        Assert.Empty(Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.create", "c.enable" }, Calls);
        t.Step();
        // The list was not cleared since activation, so the tick added just the start and the
        // update.
        Assert.Equal(new[] { "c.create", "c.enable", "c.start", "c.update" }, Calls);

        Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "c.disable" }, Calls);
        t.Step();
        Assert.Equal(new[] { "c.disable" }, Calls);
    }

    [Fact]
    public void Disabled_behaviour_is_created_but_not_started_until_enabled()
    {
        Calls.Clear();
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Label = "p";
        // Set while the object is inactive, so activation brings creation alone, with no enable
        // and no start.
        p.Enabled = false;
        o.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "p.create" }, Calls);
        p.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "p.create", "p.enable", "p.start", "p.update" }, Calls);
    }

    [Fact]
    public void Destroy_at_once_versus_at_end_of_frame()
    {
        Calls.Clear();
        using var t = new TestWorld();
        var a = t.World.CreateObject("a");
        a.AddComponent<Probe>().Label = "a";
        var b = t.World.CreateObject("b");
        var killer = b.AddComponent<Killer>();
        killer.Target = a;
        t.Step();
        // Deferred: 'a' still ran its update in the frame it was marked, and is gone after the frame.
        Assert.Contains("a.update", Calls);
        Assert.True(a.Destroyed);
        Assert.False(a.IsAlive());
        // The disable and destroy calls are the last entries, so they came after the frame's
        // updates.
        Assert.Equal(new[] { "a.disable", "a.destroyed" }, Calls.Skip(Calls.Count - 2));

        Calls.Clear();
        var c = t.World.CreateObject("c");
        var probe = c.AddComponent<Probe>();
        probe.Label = "c";
        t.World.DestroyNow(c);
        // The object is active, so create and enable ran inside AddComponent before the label was
        // set; the later two calls carry it.
        Assert.Equal(new[] { ".create", ".enable", "c.disable", "c.destroyed" }, Calls);
        Assert.False(probe.IsAlive());
        Assert.DoesNotContain(c, t.World.AllObjects);
    }

    /// <summary>
    /// Runs ahead of the plain Probe, so the target is marked before its own update in that tick.
    /// That makes the logged a.update proof that Destroy waits for the end of the frame.
    /// </summary>
    [RunOrder(-100)]
    private sealed class Killer : Behaviour
    {
        public SceneObject? Target;
        protected internal override void OnUpdate() => World.Destroy(Target);
    }
}
