using Platform.Animation;
using Platform.SceneGraph;

/// <summary>
/// Drives a unit's animator from the AI and relays the clips' key frames back to the game. Runs before the
/// navigation agent and the default order so its parameter identifiers exist before anyone calls it.
/// </summary>
[RunOrder(-200)]
public sealed class UnitAnimatorController : Behaviour
{
    public float runSpeedMinRatio = 0.1f;
    public Animator? anim;
    public NavAgent? navAgent;

    public Action? OnAttackMoment;
    public Action? OnAttackEnd;
    public Action? OnDieEnd;

    private int moveSpeedId;
    private int idleId;
    private int walkId;
    private int runId;
    private int attackId;
    private int dieId;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        navAgent = GetComponentInParent<NavAgent>();
        moveSpeedId = Animator.NameToId("MoveSpeed");
        idleId = Animator.NameToId("Idle");
        walkId = Animator.NameToId("Walk");
        runId = Animator.NameToId("Run");
        attackId = Animator.NameToId("Attack");
        dieId = Animator.NameToId("Die");
    }

    protected override void OnUpdate()
    {
        if (anim != null && navAgent != null)
            anim.SetFloat(moveSpeedId, Math.Clamp(navAgent.RelativeVelocity, runSpeedMinRatio, 1f));
    }

    public void Stop()
    {
        anim?.SetBool(walkId, false);
        anim?.SetBool(runId, false);
    }

    public void Idle()
    {
        Stop();
        anim?.SetTrigger(idleId);
    }

    public void Walk()
    {
        anim?.SetBool(runId, false);
        anim?.SetBool(walkId, true);
    }

    public void Run()
    {
        anim?.SetBool(walkId, false);
        anim?.SetBool(runId, true);
    }

    public void Attack() => anim?.SetTrigger(attackId);

    public void Die() => anim?.SetTrigger(dieId);

    public void AttackMoment() => OnAttackMoment?.Invoke();

    public void AttackEnd() => OnAttackEnd?.Invoke();

    public void DieEnd() => OnDieEnd?.Invoke();
}
