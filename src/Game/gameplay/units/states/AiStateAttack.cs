/*
 * Enables the unit's AttackController on entry and disables it on exit, listening in between for
 * target changes; a change that leaves no target fires the AiStateExit trigger.
 */
using Platform.SceneGraph;

/// <summary>Lets the attack controller fight; asks to leave when the controller has no target any more.</summary>
public sealed class AiStateAttack : AiState
{
    public AttackController? attackController;

    [NotCloned] private Action? _onTargetChange;

    public override void Init()
    {
        attackController = GetComponent<AttackController>();
    }

    public override void OnStateEnter(AiState? previousState)
    {
        if (attackController == null)
            return;
        attackController.Enable();
        // The delegate is created on the first entry and kept, so later entries reuse it and exit
        // removes the same instance that was added here.
        attackController.OnTargetChange += _onTargetChange ??= OnTargetChange;
    }

    public override void OnStateExit(AiState? newState)
    {
        if (attackController == null)
            return;
        if (_onTargetChange != null)
            attackController.OnTargetChange -= _onTargetChange;
        attackController.Disable();
    }

    private void OnTargetChange()
    {
        if (attackController != null && attackController.Target == null)
            aiTriggers?.InvokeTrigger(AiTriggerType.AiStateExit);
    }
}
