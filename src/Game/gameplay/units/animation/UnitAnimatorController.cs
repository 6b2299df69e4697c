using Platform.Scene;

/// <summary>
/// Drives a unit's animator from the AI and relays the clips' key frames back to the game. Runs before the
/// navigation agent and the default order so its parameter identifiers exist before anyone calls it.
/// </summary>
[RunOrder(-200)]
public sealed class UnitAnimatorController : Behaviour
{
    public float runSpeedMinRatio = 0.1f;
    public NavAgent? navAgent;

    public Action? OnAttackMoment;
    public Action? OnAttackEnd;
    public Action? OnDieEnd;

    protected override void OnCreate()
    {
        navAgent = GetComponentInParent<NavAgent>();
    }

    public void Stop() { }

    public void Idle() => Stop();

    public void Walk() { }

    public void Run() { }

    public void Attack() { }

    public void Die() { }

    public void AttackMoment() => OnAttackMoment?.Invoke();

    public void AttackEnd() => OnAttackEnd?.Invoke();

    public void DieEnd() => OnDieEnd?.Invoke();
}
