using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;

/// <summary>
/// One handler on one global event, subscribed only while its behaviour is enabled: the bus
/// outlives the scene, so a disabled or destroyed behaviour must not hear it.
/// </summary>
public sealed class GlobalEventWhileEnabled(GlobalEventType type)
{
    private GlobalEventsSystem? _events;
    private Action? _handler;
    private bool _subscribed;

    /// <summary>Listens on this bus from now on; without a bus it stays deaf.</summary>
    public void Attach(GlobalEventsSystem? events, Action handler)
    {
        _events = events;
        _handler = handler;
        Listen(true);
    }

    /// <summary>Call from the behaviour's enable and disable.</summary>
    public void Listen(bool on)
    {
        if (on == _subscribed || !_events.IsAlive())
            return;
        if (on)
            _events.Subscribe(type, _handler!);
        else
            _events.Unsubscribe(type, _handler!);
        _subscribed = on;
    }

    /// <summary>Lets the bus go once the behaviour is destroyed (it was disabled on the way).</summary>
    public void Detach() => _events = null;
}
