/*
 * Covers the resources system: finding the resource kinds, loading and saving amounts, notifying
 * subscribers and rejecting bad input. Ready adds the system to a fresh world and runs
 * InitializeAsync to its end, which loads whatever the store holds at that moment, so a test that
 * needs stored amounts writes them first. Results are checked on two sides, through
 * GetResourceCount and through the store keys, because a change must reach both. The generic,
 * Type-based and ResourceValue-based overloads are mixed on purpose of coverage and act on the
 * same amounts.
 */
using Corvane.Systems.Progress;
using Corvane.Systems.Resources;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.NAME)]
public class ResourcesTests
{
    /// <summary>
    /// Returns only once initialization has completed, so the caller can use every registered kind
    /// straight away.
    /// </summary>
    private static ResourcesSystem Ready(CorvaneWorld w)
    {
        var system = w.Add<ResourcesSystem>();
        w.Complete(system.InitializeAsync);
        return system;
    }

    [Fact]
    public void First_start_discovers_every_kind_and_writes_the_defaults_to_the_store()
    {
        using var w = new CorvaneWorld();
        var system = Ready(w);

        // Compared as sets because discovery order does not matter. Another concrete kind that
        // discovery can see would have to be added here.
        Assert.Equal(
            new[] { typeof(XP), typeof(ProgressLevel), typeof(TestGems) }.ToHashSet(),
            system.Resources.Select(r => r.GetType()).ToHashSet());
        Assert.Equal(0, system.GetResourceCount<XP>());
        Assert.Equal(3, system.GetResourceCount<TestGems>());
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, w.World.Store.GetInt("Resource_ProgressLevel", -1));
        Assert.Equal(3, w.World.Store.GetInt("Resource_TestGems", -1));
        Assert.True(w.World.Store.HasKey("Resource_XP"));
        Assert.Contains("[Corvane] Corvane.Systems.Resources.ResourcesSystem - System Initialized...", w.Texts);
    }

    [Fact]
    public void Stored_amounts_are_loaded_and_a_negative_stored_amount_is_ignored()
    {
        using var w = new CorvaneWorld();
        w.World.Store.SetInt("Resource_XP", 40);
        // The negative amount ends up as 0, not as the default of 3 that TestGems gets when
        // nothing is stored.
        w.World.Store.SetInt("Resource_TestGems", -7);
        var system = Ready(w);
        Assert.Equal(40, system.GetResourceCount<XP>());
        Assert.Equal(0, system.GetResourceCount<TestGems>());
    }

    [Fact]
    public void Add_take_and_set_change_the_amount_save_it_and_notify()
    {
        using var w = new CorvaneWorld();
        var system = Ready(w);
        var events = new List<int>();
        system.SubscribeResourceChange<XP>(events.Add);

        system.AddResource<XP>(5);
        system.AddResource<XP>(5);
        // Handlers receive the new total, not the difference: 5, then 5 + 5 = 10.
        Assert.Equal([5, 10], events);
        Assert.Equal(10, w.World.Store.GetInt("Resource_XP"));

        events.Clear();
        system.TakeResource<XP>(3);
        // This call notifies twice with the same total, 10 - 3 = 7, so a handler must tolerate a
        // repeated value.
        Assert.Equal([7, 7], events);
        events.Clear();
        // Taking 30 from 7 stops at 0 and notifies once, unlike the covered withdrawal above.
        system.TakeResource(new ResourceValue(typeof(XP), 30));
        Assert.Equal([0], events);

        // Setting a negative amount is accepted and stored as 0, whereas adding or taking one is
        // refused.
        system.SetResource<XP>(-5);
        Assert.Equal(0, system.GetResourceCount(typeof(XP)));
        system.SetResource(new ResourceValue(typeof(XP), 9));
        Assert.Equal(9, w.World.Store.GetInt("Resource_XP"));
        // The debug lines carry the requested amounts, 30 and -5, not the amounts left after
        // clamping.
        Assert.Contains("DEBUG : ResourcesSystem - AddResource (Corvane.Systems.Progress.XP 5)", w.Texts);
        Assert.Contains("DEBUG : ResourcesSystem - TakeResource (Corvane.Systems.Progress.XP 30)", w.Texts);
        Assert.Contains("DEBUG : ResourcesSystem - SetResource (Corvane.Systems.Progress.XP -5)", w.Texts);

        events.Clear();
        // events.Add creates a new delegate here, but delegates with the same target and method
        // are equal, so it matches the one subscribed earlier through the generic overload.
        system.UnsubscribeResourceChange(typeof(XP), events.Add);
        system.AddResource<XP>(1);
        Assert.Empty(events);
        Assert.Contains("DEBUG : ResourcesSystem - Unsubscribe from change Resource Corvane.Systems.Progress.XP", w.Texts);
    }

    [Fact]
    public void Negative_add_or_take_is_logged_and_changes_nothing()
    {
        using var w = new CorvaneWorld();
        var system = Ready(w);
        system.AddResource<XP>(4);
        int events = 0;
        system.SubscribeResourceChange<XP>(_ => events++);

        // Each method refuses a negative amount instead of acting as its opposite: the total stays
        // 4, no handler runs and an error names the method to use.
        system.AddResource<XP>(-1);
        system.TakeResource<XP>(-1);
        Assert.Equal(4, system.GetResourceCount<XP>());
        Assert.Equal(0, events);
        Assert.Contains("[ResourceSystem] [Resource_XP] - Была попытка передать в метод Add отрицательное значение, используйте метод Take для уменьшения ресурса.", w.Errors);
        Assert.Contains("[ResourceSystem] [Resource_XP] - Была попытка передать в метод Take отрицательное значение, используйте метод Add для добавления ресурса.", w.Errors);
    }

    [Fact]
    public void An_addition_beyond_the_integer_range_saturates_instead_of_vanishing()
    {
        using var w = new CorvaneWorld();
        var system = Ready(w);
        system.SetResource<XP>(int.MaxValue - 10);
        // Plain int arithmetic would wrap to a negative number 90 past the maximum; the total has
        // to stop at int.MaxValue, in the store as well.
        system.AddResource<XP>(100);
        Assert.Equal(int.MaxValue, system.GetResourceCount<XP>());
        Assert.Equal(int.MaxValue, w.World.Store.GetInt("Resource_XP"));
    }

    [Fact]
    public void A_failing_change_handler_cannot_leave_the_new_amount_unsaved()
    {
        using var w = new CorvaneWorld();
        var system = Ready(w);
        system.SubscribeResourceChange<XP>(_ => throw new InvalidOperationException("handler"));

        // The handler's exception reaches the caller, yet the store already holds 8. This fixes
        // the order as save first, then notify; swapping them would lose the amount.
        Assert.Throws<InvalidOperationException>(() => system.AddResource<XP>(8));
        Assert.Equal(8, system.GetResourceCount<XP>());
        Assert.Equal(8, w.World.Store.GetInt("Resource_XP"));
    }

    /// <summary>
    /// Each row holds a label, the call to make and the text expected after "Type = ". The calls
    /// use the abstract base type, an abstract subclass or a default ResourceValue, none of which
    /// discovery registers.
    /// </summary>
    public static TheoryData<string, Action<ResourcesSystem>, string> Unknown => new()
    {
        { "read by base type", s => s.GetResourceCount(typeof(Resource)), "Corvane.Systems.Resources.Resource" },
        { "set typed", s => s.SetResource<Unregistered>(1), "Corvane.Tests.Systems.ResourcesTests+Unregistered" },
        { "add value", s => s.AddResource(new ResourceValue()), "" },
        { "take value", s => s.TakeResource(new ResourceValue(typeof(Unregistered), 1)), "" },
        { "subscribe", s => s.SubscribeResourceChange(typeof(Resource), _ => { }), "" },
    };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void Unknown_kind_is_logged_and_raised(string because, Action<ResourcesSystem> act, string typeText)
    {
        // The label only tells the rows apart; the discard counts as a use of the parameter.
        _ = because;
        using var w = new CorvaneWorld();
        var system = Ready(w);
        // The same text must appear both in the exception and in the error log.
        var e = Assert.Throws<InvalidOperationException>(() => act(system));
        var expected = "ResourcesSystem - There's no such resource! Type = " + typeText;
        Assert.Equal(expected, e.Message);
        Assert.Contains(expected, w.Errors);
    }

    /// <summary>Abstract, so discovery gives it no instance.</summary>
    public abstract class Unregistered : Resource;
}
