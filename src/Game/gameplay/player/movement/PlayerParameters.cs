using Platform.SceneGraph;

/// <summary>The character's tunable speeds and the crystals it carries at level start.</summary>
public sealed class PlayerParameters : Behaviour
{
    public float moveSpeed;
    public float moveSpeedLevelUp;
    public float miningSpeed;
    public float miningSpeedLevelUp;
    public int startAmountCristals;

    [NotCloned]
    private bool _subscribed;

    protected override void OnEnabled() => Subscribe();

    protected override void OnStart() => Subscribe();

    protected override void OnDisabled()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        PlayerProgress.onSpeedRunUp -= SpeedRunUp;
        PlayerProgress.onMiningSpeedUp -= MiningSpeedUp;
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        PlayerProgress.onSpeedRunUp += SpeedRunUp;
        PlayerProgress.onMiningSpeedUp += MiningSpeedUp;
    }

    /// <summary>The walking-speed upgrade; one way, nothing lowers it again within the scene.</summary>
    public void SpeedRunUp() => moveSpeed = moveSpeedLevelUp;

    /// <summary>The mining-speed upgrade; one way, like the walking one.</summary>
    public void MiningSpeedUp() => miningSpeed = miningSpeedLevelUp;
}
