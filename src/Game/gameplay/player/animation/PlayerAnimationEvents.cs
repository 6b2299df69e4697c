using Platform.SceneGraph;

/// <summary>
/// Receives the swing clip's events on the model: the swing's start clears the mining request
/// (one request, one swing), its end deals the damage, and the trail follows the tool in the air.
/// </summary>
public sealed class PlayerAnimationEvents : Behaviour
{
    public PlayerCollector? playerCollector;
    public PlayerAnimator? playerAnimator;

    public event Action? onStartMining;
    public event Action? onFinishMining;

    public static event Action? onStartTrail;
    public static event Action? onFinishTrail;

    [NotCloned]
    private bool _subscribed;

    protected override void OnEnabled() => Subscribe();

    protected override void OnStart() => Subscribe();

    protected override void OnDisabled()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        if (playerCollector != null)
            onFinishMining -= playerCollector.HitCristall;
        if (playerAnimator != null)
            onStartMining -= playerAnimator.FinishCollect;
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        playerCollector ??= GetComponentInParent<PlayerCollector>(includeInactive: true);
        playerAnimator ??= GetComponentInParent<PlayerAnimator>(includeInactive: true);
        if (playerCollector == null && playerAnimator == null)
            return;
        _subscribed = true;
        if (playerCollector != null)
            onFinishMining += playerCollector.HitCristall;
        if (playerAnimator != null)
            onStartMining += playerAnimator.FinishCollect;
    }

    public void StartMining() => onStartMining?.Invoke();

    public void FinishMining() => onFinishMining?.Invoke();

    public void StartTrail() => onStartTrail?.Invoke();

    public void FinishTrail() => onFinishTrail?.Invoke();
}
