/// <summary>
/// Handlers on events that outlive the scene (static events, single-instance systems), held only
/// while their behaviour is enabled. The behaviour adds each pair when it is ready (at scene start,
/// say) and calls <see cref="Listen"/> from its enable and disable, so a disable and an enable in
/// between lose nothing, and a destroyed behaviour (disabled on the way) hears nothing.
/// </summary>
public sealed class EventsWhileEnabled
{
    private readonly List<(Action Subscribe, Action Unsubscribe)> _handlers = new();
    private bool _listening;

    /// <summary>Adds a handler by its subscribe and unsubscribe; subscribed at once while enabled.</summary>
    public void Add(Action subscribe, Action unsubscribe)
    {
        _handlers.Add((subscribe, unsubscribe));
        if (_listening)
            subscribe();
    }

    /// <summary>Call from the behaviour's enable (true) and disable (false).</summary>
    public void Listen(bool on)
    {
        if (on == _listening)
            return;
        _listening = on;
        foreach (var (subscribe, unsubscribe) in _handlers)
            (on ? subscribe : unsubscribe)();
    }
}
