using System.Collections;
using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.Scene;

/// <summary>
/// Runs one attack at a time: a wind-up until the animation's damage moment, the fire end at
/// <see cref="attackDuration"/>, then <see cref="attackDelay"/> of cool-down. The damage moment is announced, not applied.
/// </summary>
public class Weapon : Behaviour
{
    public enum WeaponState
    {
        Ready = 0,
        WaitingDamage = 1,
        WaitingFireEnd = 2,
        Idle = 3,
    }

    public float attackDuration = 1f;
    public float attackDelay = 1f;
    public float damage = 1f;
    public float attackDistance = 1f;
    public UnitAnimatorController? unitAnimatorController;

    public Action? OnAttackStartFx;
    public Action? OnDamageMomentFx;
    public Action? OnFireEndFx;

    [NotCloned] private Routine? _cycle;
    // Radius of the sphere searched for what a blow hits, around the target's position.
    private const float HIT_RADIUS = 1.0f;

    [NotCloned] private List<SceneObject>? _found;
    [NotCloned] private List<Collider>? _overlaps;
    [NotCloned] private SecondsWait? _durationWait;
    [NotCloned] private SecondsWait? _delayWait;

    public event Action<WeaponState>? OnStateChanged;
    public event Action? OnAttackStart;
    public event Action? OnDamageMoment;
    public event Action? OnFireEnd;
    public event Action? OnAttackEnd;

    public WeaponState State { get; private set; } = WeaponState.Ready;

    protected override void OnCreate()
    {
        unitAnimatorController = GetComponentInChildren<UnitAnimatorController>(includeInactive: true);
        if (unitAnimatorController != null)
            unitAnimatorController.OnAttackMoment += DamageMoment;
    }

    protected override void OnDestroyed()
    {
        if (unitAnimatorController != null)
            unitAnimatorController.OnAttackMoment -= DamageMoment;
    }

    public void TryAttack()
    {
        if (State != WeaponState.Ready)
            return;
        _cycle = StartRoutine(AttackCycle());
        unitAnimatorController?.Attack();
    }

    public void StopAttack()
    {
        if (State != WeaponState.WaitingDamage)
            return;
        StopRoutine(_cycle);
        _cycle = null;
        unitAnimatorController?.Idle();
        ChangeState(WeaponState.Ready);
        OnAttackEnd?.Invoke();
    }

    /// <summary>The object hit at <paramref name="point"/> (at most one); the list is reused by the next call.</summary>
    public virtual List<SceneObject> FindTargets(Vector3 point, int layerMask)
    {
        List<SceneObject> found = _found ??= new List<SceneObject>(1);
        List<Collider> overlaps = _overlaps ??= new List<Collider>(4);
        found.Clear();
        if (World.Modules.Physics.OverlapSphere(point, HIT_RADIUS, layerMask, overlaps) > 0)
            found.Add(overlaps[0].Object);
        overlaps.Clear();
        return found;
    }

    private void DamageMoment()
    {
        if (State != WeaponState.WaitingDamage)
            return;
        ChangeState(WeaponState.WaitingFireEnd);
        OnDamageMoment?.Invoke();
    }

    private IEnumerator AttackCycle()
    {
        ChangeState(WeaponState.WaitingDamage);
        OnAttackStart?.Invoke();
        yield return Seconds(ref _durationWait, attackDuration);
        ChangeState(WeaponState.Idle);
        OnFireEnd?.Invoke();
        yield return Seconds(ref _delayWait, attackDelay);
        ChangeState(WeaponState.Ready);
        OnAttackEnd?.Invoke();
    }

    // Waits are kept while their length stays the same: an attack every second or two should not feed the collector.
    private static SecondsWait Seconds(ref SecondsWait? cached, float seconds)
    {
        if (cached == null || cached.Seconds != seconds)
            cached = Wait.Seconds(seconds);
        return cached;
    }

    private void ChangeState(WeaponState state)
    {
        if (State == state)
            return;
        State = state;
        OnStateChanged?.Invoke(state);
    }
}
