/*
 * Runs a unit's fight from two routines and four radar events that share Target and
 * operateHandler. The targeting loop reconsiders Target every half second, while the attack loop
 * works every frame: with no handler it tries to choose one, otherwise it calls the follow or
 * attack handler. Radar events change the same two fields between those passes, and the weapon
 * calls back into ApplyDamage at its damage moment. OnCreate must run before Enable, because it
 * builds the handlers and finds the weapon; the radars must be assigned before OnCreate, which
 * subscribes to them.
 */
using System.Collections;
using System.Numerics;
using Platform.Loop;
using Platform.Maths;
using Platform.SceneGraph;

/// <summary>
/// Decides whom to fight: the nearest object in sight becomes the target (switching only to a clearly nearer one),
/// the unit runs to it while it is only in sight, and turns and attacks once it is within reach.
/// </summary>
public class AttackController : Behaviour
{
    /// <summary>
    /// Added to the reach only while attacking, so a target on the edge does not flip the unit
    /// between attacking and following: with an attackDistance of 1 the radar's radius is 1 on
    /// approach and 1.1 during the attack.
    /// </summary>
    public const float ATTACK_RANGE_JITTER = 0.1f;
    public const float ATTACK_ANGLE = 1.0f;

    // Squared world units: only a clearly nearer object takes the target over.
    private const float SWITCH_MARGIN = 0.25f;

    private static readonly SecondsWait TargetingPause = Wait.Seconds(0.5f);

    public bool enableOnAwake;
    public float signRadius = 3f;
    public TargetsRadar? signRadiusRadar;
    public TargetsRadar? attackRadiusRadar;
    public Weapon? weapon;
    public NavAgent? navAgent;
    public UnitAnimatorController? unitAnimatorController;

    /// <summary>
    /// These delegates are bound to this instance, so a copy must build its own in OnCreate rather
    /// than call back into this unit.
    /// </summary>
    [NotCloned] private Action? operateHandler;
    [NotCloned] private Action? _followHandler;
    [NotCloned] private Action? _attackHandler;
    [NotCloned] private Action? _applyDamage;
    [NotCloned] private Action<SceneObject>? _onDetected, _onLost, _onInRange, _onOutOfRange;

    public event Action? OnTargetChange;
    public event Action<List<SceneObject>>? OnDealDamage;

    public SceneObject? Target { get; private set; }

    /// <summary>
    /// The null test matters before OnCreate, when both fields are null and would compare equal.
    /// </summary>
    internal bool IsFollowing => operateHandler != null && operateHandler == _followHandler;

    internal bool IsAttacking => operateHandler != null && operateHandler == _attackHandler;

    protected override void OnCreate()
    {
        navAgent = GetComponent<NavAgent>();
        unitAnimatorController = GetComponentInChildren<UnitAnimatorController>(includeInactive: true);
        weapon = GetComponent<Weapon>();
        _followHandler = FollowHandler;
        _attackHandler = AttackHandler;

        // The delegate is stored as it is subscribed, so OnDestroyed can remove the same one; an
        // override of ApplyDamage is still the method that runs.
        if (weapon != null)
            weapon.OnDamageMoment += _applyDamage = ApplyDamage;
        if (signRadiusRadar != null)
        {
            signRadiusRadar.OnTargetEnter += _onDetected = OnTargetDetected;
            signRadiusRadar.OnTargetExit += _onLost = OnTargetLost;
        }
        if (attackRadiusRadar != null)
        {
            attackRadiusRadar.OnTargetEnter += _onInRange = OnTargetInAttackRange;
            attackRadiusRadar.OnTargetExit += _onOutOfRange = OnTargetOutOfAttackRange;
        }
        if (enableOnAwake)
            Enable();
    }

    protected override void OnDestroyed()
    {
        if (weapon != null && _applyDamage != null)
            weapon.OnDamageMoment -= _applyDamage;
        if (signRadiusRadar != null)
        {
            signRadiusRadar.OnTargetEnter -= _onDetected;
            signRadiusRadar.OnTargetExit -= _onLost;
        }
        if (attackRadiusRadar != null)
        {
            attackRadiusRadar.OnTargetEnter -= _onInRange;
            attackRadiusRadar.OnTargetExit -= _onOutOfRange;
        }
    }

    /// <summary>
    /// Each call starts another pair of loops, so a running controller needs Disable before it is
    /// enabled again.
    /// </summary>
    public void Enable()
    {
        if (signRadiusRadar != null)
            signRadiusRadar.radius = signRadius;
        SetJitter(false);
        StartRoutine(TargetingLoop());
        StartRoutine(AttackLoop());
    }

    /// <summary>
    /// Ends only the loops. Target, the handler and the radar subscriptions remain; StopAttack is
    /// what clears the fight.
    /// </summary>
    public void Disable() => StopAllRoutines();

    public void StopAttack()
    {
        // The weapon cancels only a blow still in its wind-up; one past its damage moment runs on
        // through its cool-down.
        weapon?.StopAttack();
        SetJitter(false);
        if (Target != null)
        {
            Target = null;
            OnTargetChange?.Invoke();
        }
        // A subscriber to OnTargetChange may have called UpdateTarget and picked a new target, so
        // it is cleared again to end without one.
        Target = null;
        operateHandler = null;
    }

    public void UpdateTarget()
    {
        SceneObject? old = Target;
        if (signRadiusRadar == null || !signRadiusRadar.HasAnyTarget())
        {
            Target = null;
        }
        else if (Target == null)
        {
            Target = signRadiusRadar.GetNearestTarget();
        }
        else
        {
            Vector3 own = Transform.Position;
            SceneObject? nearest = null;
            float best = float.PositiveInfinity;
            foreach (SceneObject candidate in signRadiusRadar.TargetsInRadius)
            {
                float distance = Vector3.DistanceSquared(own, candidate.Transform.Position);
                if (distance < best)
                {
                    best = distance;
                    nearest = candidate;
                }
            }
            float current = Vector3.DistanceSquared(own, Target.Transform.Position);
            // Squared distances are compared. With the target at distance 2 (4), a rival at 1.95
            // (3.80) gains only 0.20 and is ignored, while one at 1.9 (3.61) gains 0.39 and takes
            // over.
            if (nearest != Target && current - best > SWITCH_MARGIN)
                Target = nearest;
        }
        if (Target != old)
            OnTargetChange?.Invoke();
    }

    public virtual void ApplyDamage()
    {
        if (Target == null || weapon == null)
            return;
        int mask = attackRadiusRadar != null ? attackRadiusRadar.GetTargetsLayerMask() : 0;
        // The search is centred on the target, not on the unit, and uses whatever Target is now,
        // not when the blow began.
        List<SceneObject> found = weapon.FindTargets(Target.Transform.Position, mask);
        foreach (SceneObject obj in found)
        {
            if (obj.IsAlive() && obj.GetComponent<Hitpoints>() is { } hitpoints)
                hitpoints.TakeDamage(weapon.damage, Object);
        }
        // The weapon reuses this list on its next search, so subscribers must copy what they want
        // to keep. It can include objects without Hitpoints.
        if (found.Count > 0)
            OnDealDamage?.Invoke(found);
    }

    private IEnumerator TargetingLoop()
    {
        while (true)
        {
            ForgetVanishedTarget();
            // An empty radar leaves Target untouched here; the exit event and ForgetVanishedTarget
            // do the clearing.
            if (signRadiusRadar != null && signRadiusRadar.HasAnyTarget())
                UpdateTarget();
            yield return TargetingPause;
        }
    }

    private IEnumerator AttackLoop()
    {
        while (true)
        {
            TryAttackOrFollow();
            yield return null;
        }
    }

    private void TryAttackOrFollow()
    {
        ForgetVanishedTarget();
        // A chosen handler stays in place from frame to frame and reads Target on each call, so a
        // switch of target needs no new choice.
        if (operateHandler == null)
        {
            if (Target == null)
                UpdateTarget();
            if (Target != null)
                ChooseHandler();
            if (operateHandler == null)
                return;
        }
        operateHandler();
    }

    private void ChooseHandler()
    {
        // Reach is tested before sight, because a target within reach is normally in sight too and
        // would otherwise only be followed.
        if (attackRadiusRadar != null && attackRadiusRadar.HasTarget(Target))
        {
            SetJitter(true);
            operateHandler = _attackHandler;
            unitAnimatorController?.Idle();
        }
        else if (signRadiusRadar != null && signRadiusRadar.HasTarget(Target))
        {
            operateHandler = _followHandler;
            unitAnimatorController?.Run();
        }
        else
        {
            operateHandler = null;
            unitAnimatorController?.Idle();
        }
    }

    private void FollowHandler()
    {
        if (Target != null)
            navAgent?.MoveToTarget(Target);
    }

    private void AttackHandler()
    {
        if (Target != null)
        {
            Vector3 aim = Aim(Target);
            navAgent?.TurnInDirection(aim);
            // Turning is limited per call, so lining up can take several frames; no blow starts
            // until the angle is small enough.
            if (Vectors.Angle(Aim(Target), Transform.Forward) > ATTACK_ANGLE)
                return;
        }
        // Waiting for Ready also delays the change to following, so a blow and its cool-down
        // finish before the unit runs after a target that left.
        if (weapon == null || weapon.State != Weapon.WeaponState.Ready)
            return;
        if (Target == null || (attackRadiusRadar != null && attackRadiusRadar.HasTarget(Target)))
        {
            weapon.TryAttack();
        }
        else
        {
            operateHandler = _followHandler;
            unitAnimatorController?.Run();
        }
    }

    private Vector3 Aim(SceneObject target)
    {
        Vector3 to = target.Transform.Position, own = Transform.Position;
        // Height is dropped so the unit turns only about the vertical axis and a target above or
        // below does not count as off-angle.
        return new Vector3(to.X - own.X, 0f, to.Z - own.Z);
    }

    private void OnTargetDetected(SceneObject target)
    {
        if (Target == null)
            UpdateTarget();
    }

    private void OnTargetLost(SceneObject target)
    {
        if (target != Target)
            return;
        LoseTarget();
    }

    private void OnTargetInAttackRange(SceneObject target)
    {
        // Only a chase is cut short here; with no handler set, the attack loop makes the choice
        // itself.
        if (target != Target || !IsFollowing)
            return;
        navAgent?.Stop();
        unitAnimatorController?.Idle();
        SetJitter(true);
        operateHandler = _attackHandler;
    }

    private void OnTargetOutOfAttackRange(SceneObject target)
    {
        // Only the radius shrinks back; AttackHandler moves to following once the weapon is ready.
        if (target == Target)
            SetJitter(false);
    }

    private void LoseTarget()
    {
        // StopAttack clears the handler, so the attack loop chooses afresh for whatever
        // UpdateTarget finds. OnTargetChange can therefore fire twice, first for the loss and then
        // for the replacement.
        StopAttack();
        unitAnimatorController?.Idle();
        UpdateTarget();
    }

    // A target that stopped existing without leaving the radar first is lost like one that left.
    private void ForgetVanishedTarget()
    {
        if (Target != null && Target.Destroyed)
            LoseTarget();
    }

    private void SetJitter(bool on)
    {
        if (attackRadiusRadar != null && weapon != null)
            attackRadiusRadar.radius = weapon.attackDistance + (on ? ATTACK_RANGE_JITTER : 0f);
    }
}
