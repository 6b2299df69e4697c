/*
 * Checks the global event bus: its table of events must be initialized before use, handlers are
 * then called in order inside Invoke, and their exceptions reach the caller. A last test covers
 * the settings that list the event names, which Save completes and ValidateAll judges. The logged
 * texts are part of what is checked.
 */
using Corvane.Systems.GlobalEvents;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.NAME)]
public class GlobalEventsTests
{
    /// <summary>
    /// Gives a bus whose initialization has finished; without that step Invoke throws
    /// KeyNotFoundException.
    /// </summary>
    private static GlobalEventsSystem Ready(CorvaneWorld w)
    {
        var bus = w.Add<GlobalEventsSystem>();
        w.Complete(bus.InitializeAsync);
        return bus;
    }

    [Fact]
    public void Initialization_builds_the_table_off_the_main_thread_then_logs_on_it()
    {
        using var w = new CorvaneWorld();
        var bus = w.Add<GlobalEventsSystem>();
        Assert.Throws<KeyNotFoundException>(() => bus.Invoke(GlobalEventType.Victory));

        w.Complete(bus.InitializeAsync);
        Assert.Contains("[Corvane] Corvane.Systems.GlobalEvents.GlobalEventsSystem - System Initialized...", w.Texts);

        bus.Invoke(GlobalEventType.Victory);
        Assert.Contains("DEBUG : GlobalEventsSystem - Invoke Global Event (Victory)", w.Texts);
        // Initialization works once per bus; a second run throws ArgumentException instead of
        // rebuilding the table.
        Assert.Throws<ArgumentException>(() => w.Complete(bus.InitializeAsync));
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_unsubscribe_removes_the_last_occurrence()
    {
        using var w = new CorvaneWorld();
        var bus = Ready(w);
        var calls = new List<string>();
        Action a = () => calls.Add("A");
        Action b = () => calls.Add("B");
        bus.Subscribe(GlobalEventType.LevelStart, a);
        bus.Subscribe(GlobalEventType.LevelStart, b);
        bus.Subscribe(GlobalEventType.LevelStart, a);

        bus.Invoke(GlobalEventType.LevelStart);
        Assert.Equal(["A", "B", "A"], calls);

        calls.Clear();
        // From A, B, A the last A goes, leaving A, B; removing the first would have left B, A.
        bus.Unsubscribe(GlobalEventType.LevelStart, a);
        // Handler a was never subscribed to Victory. The call changes nothing and does not throw,
        // but it is still logged.
        bus.Unsubscribe(GlobalEventType.Victory, a);
        bus.Invoke(GlobalEventType.LevelStart);
        Assert.Equal(["A", "B"], calls);
        Assert.Contains("DEBUG : GlobalEventsSystem - Subscribe (LevelStart)", w.Texts);
        Assert.Contains("DEBUG : GlobalEventsSystem - Unsubscribe (Victory)", w.Texts);
    }

    [Fact]
    public void Subscribe_to_all_gets_each_event_with_its_type_until_everything_is_cleared()
    {
        using var w = new CorvaneWorld();
        var bus = Ready(w);
        var seen = new List<GlobalEventType>();
        bus.SubscribeToAll(seen.Add);

        bus.Invoke(GlobalEventType.ControlStart);
        Assert.Equal([GlobalEventType.ControlStart], seen);

        // Clearing removes the handlers but keeps the table entries, so the next Invoke runs
        // quietly instead of throwing.
        bus.ClearAllEvents();
        bus.Invoke(GlobalEventType.ControlStart);
        Assert.Single(seen);
    }

    /// <summary>
    /// Handlers run one after another with no catch between them, so the first exception ends the
    /// round and the second handler is not reached.
    /// </summary>
    [Fact]
    public void A_failing_handler_stops_the_later_ones_and_reaches_the_raiser()
    {
        using var w = new CorvaneWorld();
        var bus = Ready(w);
        bool later = false;
        bus.Subscribe(GlobalEventType.Victory, () => throw new InvalidOperationException("boom"));
        bus.Subscribe(GlobalEventType.Victory, () => later = true);

        Assert.Throws<InvalidOperationException>(() => bus.Invoke(GlobalEventType.Victory));
        Assert.False(later);
        // A value that is not in the table throws even after initialization, unlike a known event
        // without handlers.
        Assert.Throws<KeyNotFoundException>(() => bus.Invoke((GlobalEventType)12345));
    }

    [Fact]
    public void Settings_save_restores_the_two_progress_events_and_validation_rejects_bad_lists()
    {
        var settings = new GlobalEventsSettings { events = [new("Victory"), new("ProgressLevelChanged")] };
        // Only XPChanged is missing, so it alone is appended, after the existing entries. The
        // second Save finds both progress events and adds nothing.
        settings.Save();
        Assert.Equal(["Victory", "ProgressLevelChanged", "XPChanged"], settings.events.Select(e => e.name));
        settings.Save();
        Assert.Equal(3, settings.events.Count);

        settings.ValueChanged();
        Assert.True(settings.ValidateAll);
        // The list was valid a moment ago and this is the only change, so the repeated name is
        // what makes it fail.
        settings.events.Add(new("ProgressLevelChanged"));
        Assert.False(settings.ValidateAll);
        Assert.False(new GlobalEventsSettings { valueChanged = true, events = [new("Level Start")] }.ValidateAll);
        Assert.False(new GlobalEventsSettings().ValidateAll);
    }
}
