using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;

/// <summary>
/// Rewards each finished building in turn: the pod, faster walking, faster mining, a better tool.
/// After the victory no further reward is given.
/// </summary>
public sealed class PlayerProgress : Behaviour
{
    public event Action? OnLevelOne;
    public event Action? OnLevelTwo;
    public event Action? OnLevelThree;

    public SceneObject? pod;
    public int level;
    public int newlevelItem;

    public static event Action? onSpeedRunUp;
    public static event Action? onMiningSpeedUp;

    /// <summary>The tool level of the upgrade.</summary>
    public static event Action<int>? onItemLevelUp;

    [NotCloned]
    private bool _onLevel;
    [NotCloned]
    private bool _started;
    [NotCloned]
    private bool _won;
    [NotCloned]
    private GlobalEventsSystem? _events;

    protected override void OnStart()
    {
        pod = World.FindWithTag(Tags.POD);
        _started = true;
        SubscribeAll();
        if (pod.IsAlive())
            pod.SetActive(false);
    }

    // Static and global events outlive the scene: a disabled or destroyed progress stops listening,
    // and one enabled again after its scene start listens again (until the victory, for the rewards).
    protected override void OnEnabled()
    {
        if (_started)
            SubscribeAll();
    }

    // Static and global events outlive the scene: a disabled or destroyed progress stops listening.
    protected override void OnDisabled() => UnsubscribeAll();

    public void LevelUp(int _level)
    {
        level = _level;
        switch (_level)
        {
            case 1:
                if (pod.IsAlive())
                    pod.SetActive(true);
                break;
            case 2:
                onSpeedRunUp?.Invoke();
                OnLevelOne?.Invoke();
                break;
            case 3:
                onMiningSpeedUp?.Invoke();
                OnLevelTwo?.Invoke();
                break;
            case 4:
                onItemLevelUp?.Invoke(newlevelItem);
                OnLevelThree?.Invoke();
                break;
        }
    }

    private void EndLevel()
    {
        _won = true;
        UnsubscribeLevel();
    }

    private void SubscribeAll()
    {
        if (!_won)
            SubscribeLevel();
        if (_events != null)
            return;
        _events = GlobalEventsSystem.Instance;
        _events?.Subscribe(GlobalEventType.Victory, EndLevel);
    }

    private void SubscribeLevel()
    {
        if (_onLevel)
            return;
        BuildingQueue.onLevel += LevelUp;
        _onLevel = true;
    }

    private void UnsubscribeLevel()
    {
        if (!_onLevel)
            return;
        BuildingQueue.onLevel -= LevelUp;
        _onLevel = false;
    }

    private void UnsubscribeAll()
    {
        UnsubscribeLevel();
        if (_events.IsAlive())
            _events.Unsubscribe(GlobalEventType.Victory, EndLevel);
        _events = null;
    }
}
