using System.Collections;
using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.SceneGraph;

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

    // Radius of the sphere searched for what a blow hits, around the target's position.
    private const float HIT_RADIUS = 1.0f;

    [NotCloned] private Routine? _cycle;
    [NotCloned] private List<SceneObject>? _found;
    [NotCloned] private List<Collider>? _overlaps;
    [NotCloned] private PhaseWait? _phaseWait;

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
        StartCycle();
        unitAnimatorController?.Attack();
    }

    public void StopAttack()
    {
        if (State != WeaponState.WaitingDamage)
            return;
        Phase.Cancel();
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

    private PhaseWait Phase => _phaseWait ??= new PhaseWait(this);

    // The first step runs here, at once; the routine then waits out the wind-up and the cool-down.
    private void StartCycle()
    {
        if (_cycle == null || _cycle.IsDone)
            _cycle = StartRoutine(AttackCycle());
        ChangeState(WeaponState.WaitingDamage);
        OnAttackStart?.Invoke();
        Phase.Begin(attackDuration);
    }

    // One routine serves every attack of this weapon: it sleeps while no attack runs, so attacking allocates nothing.
    private IEnumerator AttackCycle()
    {
        PhaseWait phase = Phase;
        while (true)
        {
            yield return phase;
            if (!phase.Running)
                continue;
            if (phase.InWindUp)
            {
                ChangeState(WeaponState.Idle);
                OnFireEnd?.Invoke();
                phase.BeginCoolDown(attackDelay);
            }
            else
            {
                phase.Cancel();
                ChangeState(WeaponState.Ready);
                OnAttackEnd?.Invoke();
            }
        }
    }

    /// <summary>Holds the attack routine until the running phase (wind-up, then cool-down) has lasted its seconds.</summary>
    private sealed class PhaseWait(Weapon weapon) : IRoutineWait
    {
        private double _end;

        public bool Running { get; private set; }

        public bool InWindUp { get; private set; }

        public bool KeepWaiting => !Running || weapon.World.Time.FrameTime < _end;

        public void Begin(float seconds)
        {
            Running = true;
            InWindUp = true;
            _end = weapon.World.Time.FrameTime + seconds;
        }

        public void BeginCoolDown(float seconds)
        {
            InWindUp = false;
            _end = weapon.World.Time.FrameTime + seconds;
        }

        public void Cancel()
        {
            Running = false;
            InWindUp = false;
        }
    }

    private void ChangeState(WeaponState state)
    {
        if (State == state)
            return;
        State = state;
        OnStateChanged?.Invoke(state);
    }
}
