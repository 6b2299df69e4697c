using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;

namespace Corvane.Systems.GlobalEvents;

/// <summary>
/// The game-wide event bus: parameterless handlers per <see cref="GlobalEventType"/>, called in
/// subscription order. The table is built once at initialization; before that every operation fails.
/// </summary>
public sealed class GlobalEventsSystem : CorvaneSystem<GlobalEventsSystem>
{
    private static readonly Action Nothing = static () => { };

    private readonly Dictionary<GlobalEventType, Action?> _events = new();

    /// <summary>Builds the table on a worker thread; a second initialization fails on the first member.</summary>
    public override async Task InitializeAsync()
    {
        CheckDesignersList();
        await WorkerJobs.RunOffMainThread(World, () =>
        {
            foreach (var type in Members())
                _events.Add(type, Nothing);
        });
        await base.InitializeAsync();
    }

    // The designers' list and the code's events are meant to match; a name only the list has is never raised.
    private void CheckDesignersList()
    {
        if (GlobalEventsSettings.Instance is not { } settings)
            return;
        var known = Enum.GetNames<GlobalEventType>();
        foreach (var e in settings.events)
            if (!known.Contains(e.name, StringComparer.Ordinal))
                World.Log.Warning($"GlobalEventsSystem - the event \"{e.name}\" in {GlobalEventsSettings.AssetPath} is unknown to the code and is never raised.");
    }

    public void Subscribe(GlobalEventType type, Action action)
    {
        DebugSystem.Trace($"GlobalEventsSystem - Subscribe ({type})");
        _events[type] = _events[type] + action;
    }

    /// <summary>Removes the last occurrence of <paramref name="action"/>; nothing happens when it is not there.</summary>
    public void Unsubscribe(GlobalEventType type, Action action)
    {
        DebugSystem.Trace($"GlobalEventsSystem - Unsubscribe ({type})");
        _events[type] = _events[type] - action;
    }

    /// <summary>Calls <paramref name="action"/> for every event with its type; only <see cref="ClearAllEvents"/> removes it.</summary>
    public void SubscribeToAll(Action<GlobalEventType> action)
    {
        DebugSystem.Trace("GlobalEventsSystem - Subscribe to all");
        foreach (var type in Members())
        {
            var member = type;
            _events[member] = _events[member] + (() => action?.Invoke(member));
        }
    }

    /// <summary>Raises the event; a failing handler stops the ones after it and reaches the caller.</summary>
    public void Invoke(GlobalEventType type)
    {
        DebugSystem.Trace($"GlobalEventsSystem - Invoke Global Event ({type})");
        _events[type]?.Invoke();
    }

    /// <summary>Handlers now subscribed to <paramref name="type"/>; read by lifetime audits.</summary>
    internal int SubscriberCount(GlobalEventType type)
    {
        if (!_events.TryGetValue(type, out var handlers) || handlers == null)
            return 0;
        int count = 0;
        foreach (var d in handlers.GetInvocationList())
            if (!ReferenceEquals(d, Nothing))
                count++;
        return count;
    }

    public void ClearAllEvents()
    {
        foreach (var type in _events.Keys.ToArray())
            _events[type] = null;
    }

    protected override void OnDestroyed() => ClearAllEvents();

    private static IEnumerable<GlobalEventType> Members() =>
        Enum.GetValues<GlobalEventType>().Distinct().OrderBy(static t => (int)t);
}
