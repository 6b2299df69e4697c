using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;

/// <summary>
/// Reports level starts and victories to the analytics SDK with the level number as the player
/// sees it. It lives with the project systems, so it hears both events before the level loader;
/// it hears them only while enabled.
/// </summary>
public sealed class EventsController : Behaviour
{
    private readonly GlobalEventWhileEnabled _levelStart = new(GlobalEventType.LevelStart);
    private readonly GlobalEventWhileEnabled _victory = new(GlobalEventType.Victory);

    protected override void OnStart()
    {
        var events = GlobalEventsSystem.Instance;
        _levelStart.Attach(events, OnLevelStart);
        _victory.Attach(events, OnLevelEnd);
    }

    protected override void OnEnabled()
    {
        _levelStart.Listen(true);
        _victory.Listen(true);
    }

    protected override void OnDisabled()
    {
        _levelStart.Listen(false);
        _victory.Listen(false);
    }

    protected override void OnDestroyed()
    {
        _levelStart.Detach();
        _victory.Detach();
    }

    /// <summary>The current level index plus one, as plain digits.</summary>
    public static string LevelNumber() => ((LevelsList.Instance?.currentLevelIndex ?? 0) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void OnLevelStart() => AnalyticsSdk.For(World).GameStarted(LevelNumber());

    private void OnLevelEnd() => AnalyticsSdk.For(World).GameFinished(true, 0f, LevelNumber());
}
