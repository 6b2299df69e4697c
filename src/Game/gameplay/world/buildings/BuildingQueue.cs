using Platform.SceneGraph;

/// <summary>
/// Raises the level's buildings one after another and tells the game through static events:
/// after each finished building and after the last one.
/// </summary>
public sealed class BuildingQueue : Behaviour
{
    public List<Building> buildings = new();
    public int nextI;

    /// <summary>Raised by a platform when its building is complete.</summary>
    public static event Action? onFinish;

    /// <summary>The last building stands.</summary>
    public static event Action? onAllFinish;

    /// <summary>Number of buildings finished so far.</summary>
    public static event Action<int>? onLevel;

    private bool _subscribed;
    private bool _started;

    public static void RaiseFinish() => onFinish?.Invoke();

    protected override void OnStart()
    {
        nextI = 0;
        _started = true;
        Subscribe();
        if (buildings.Count == 0)
            return;
        buildings[0].currNumberOfLevel = 0;
        buildings[0].InitPlatformForBuilding();
    }

    protected override void OnEnabled()
    {
        // Re-enabled after its start: it listens again; the first subscription happens at start.
        if (_started)
            Subscribe();
    }

    protected override void OnDisabled() => Unsubscribe();

    protected override void OnDestroyed() => Unsubscribe();

    public void NextBuilding()
    {
        nextI++;
        onLevel?.Invoke(nextI);
        if (nextI < buildings.Count)
        {
            buildings[nextI].currNumberOfLevel = 0;
            buildings[nextI].InitPlatformForBuilding();
        }
        if (nextI == buildings.Count)
            onAllFinish?.Invoke();
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        onFinish += NextBuilding;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        onFinish -= NextBuilding;
        _subscribed = false;
    }
}
