/*
 * Translates gameplay state into animator parameters in two ways. Speed and mining speed are
 * polled each frame in OnUpdate, while the mining and swim flags change only when the collector or
 * the medium raises an event. Subscribe runs from both OnEnabled and OnStart, finds missing
 * references and hooks each source once; OnDisabled unhooks them, so enabling again starts afresh.
 */
using Platform.Animation;
using Platform.SceneGraph;

/// <summary>Feeds the character's animator from movement, collecting and the medium.</summary>
public sealed class PlayerAnimator : Behaviour
{
    public const string SPEED = "Speed";
    public const string MINING_SPEED = "MiningSpeed";
    public const string MINING = "Mining";
    public const string SWIM = "Swim";

    /// <summary>
    /// The two parameters written every frame use ids resolved once; the rarely changed flags are
    /// set by name.
    /// </summary>
    private static readonly int SPEED_ID = Animator.NameToId(SPEED);
    private static readonly int MINING_SPEED_ID = Animator.NameToId(MINING_SPEED);

    public Animator? anim;
    public PlayerMove? playerMove;
    public PlayerCollector? playerCollector;
    public PlayerTypeMove? playerTypeMove;
    public PlayerParameters? playerParameters;

    public event Action? onTakeCristall;

    /// <summary>
    /// The instance actually subscribed to, kept apart from the public field so OnDisabled detaches
    /// from the right object even if playerCollector is reassigned. Null means not subscribed.
    /// </summary>
    [NotCloned]
    private PlayerCollector? _collectorHeard;

    [NotCloned]
    private PlayerTypeMove? _mediumHeard;

    protected override void OnEnabled() => Subscribe();

    // Components added after this one on a live object are only there by scene start.
    protected override void OnStart() => Subscribe();

    protected override void OnDisabled()
    {
        if (_collectorHeard != null)
        {
            _collectorHeard.onStartCollect -= StartCollect;
            _collectorHeard.onStopCollect -= FinishCollect;
            _collectorHeard = null;
        }
        if (_mediumHeard != null)
        {
            _mediumHeard.onWaterEnter -= StartSwiming;
            _mediumHeard.onEarthEnter -= FinishSwiming;
            _mediumHeard = null;
        }
    }

    private void Subscribe()
    {
        // Only empty references are looked up, so ones assigned beforehand are kept. The animator
        // may sit on a child, even an inactive one.
        anim ??= GetComponentInChildren<Animator>(includeInactive: true);
        playerMove ??= GetComponent<PlayerMove>();
        playerCollector ??= GetComponent<PlayerCollector>();
        playerTypeMove ??= GetComponent<PlayerTypeMove>();
        playerParameters ??= GetComponent<PlayerParameters>();
        // Each source has its own guard, so a second call can add one that was missing earlier
        // without hooking the other twice.
        if (_collectorHeard == null && playerCollector != null)
        {
            _collectorHeard = playerCollector;
            playerCollector.onStartCollect += StartCollect;
            playerCollector.onStopCollect += FinishCollect;
        }
        if (_mediumHeard == null && playerTypeMove != null)
        {
            _mediumHeard = playerTypeMove;
            playerTypeMove.onWaterEnter += StartSwiming;
            playerTypeMove.onEarthEnter += FinishSwiming;
        }
    }

    protected override void OnUpdate()
    {
        if (anim == null)
            return;
        // A missing source feeds 0, so the parameter does not keep its last value.
        anim.SetFloat(SPEED_ID, playerMove?.dir.Length() ?? 0f);
        anim.SetFloat(MINING_SPEED_ID, playerParameters?.miningSpeed ?? 0f);
    }

    public void StartCollect() => SetBool(MINING, true);

    /// <summary>
    /// Reached from the collector's stop event and also from PlayerAnimationEvents when a swing
    /// starts, so the flag is already down while that swing plays.
    /// </summary>
    public void FinishCollect() => SetBool(MINING, false);

    public void StartSwiming() => SetBool(SWIM, true);

    public void FinishSwiming() => SetBool(SWIM, false);

    public void TakeCristall() => onTakeCristall?.Invoke();

    private void SetBool(string name, bool value) => anim?.SetBool(name, value);
}
