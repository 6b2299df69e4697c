using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;

/// <summary>
/// Reports level starts and victories to the analytics SDK with the level number as the player
/// sees it. It lives with the project systems, so it hears both events before the level loader.
/// </summary>
public sealed class EventsController : Behaviour
{
    private GlobalEventsSystem? _events;

    protected override void OnStart()
    {
        _events = GlobalEventsSystem.Instance;
        if (_events == null)
            return;
        _events.Subscribe(GlobalEventType.LevelStart, OnLevelStart);
        _events.Subscribe(GlobalEventType.Victory, OnLevelEnd);
    }

    protected override void OnDestroyed()
    {
        if (_events.IsAlive())
        {
            _events!.Unsubscribe(GlobalEventType.LevelStart, OnLevelStart);
            _events.Unsubscribe(GlobalEventType.Victory, OnLevelEnd);
        }
        _events = null;
    }

    /// <summary>The current level index plus one, as plain digits.</summary>
    public static string LevelNumber() => ((LevelsList.Instance?.currentLevelIndex ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnLevelStart() => AnalyticsSdk.For(World).GameStarted(LevelNumber());

    private void OnLevelEnd() => AnalyticsSdk.For(World).GameFinished(true, 0f, LevelNumber());
}
