/*
 * Runs a coroutine from enter to exit that sends the nav agent after the target again on each
 * pass, and fires AiStateExit once the target is no longer alive.
 */
using System.Collections;
using Platform.SceneGraph;

/// <summary>Runs after its target every frame; asks to leave when the target is gone.</summary>
public sealed class AiStateChase : AiState
{
    /// <summary>
    /// Set this before the state is entered: without a live target the first pass of Chase fires
    /// the exit trigger.
    /// </summary>
    public SceneObject? target;

    public override void OnStateEnter(AiState? previousState)
    {
        unitAnimatorController?.Run();
        StartRoutine(Chase());
    }

    public override void OnStateExit(AiState? newState)
    {
        StopAllRoutines();
        navAgent?.Stop();
    }

    private IEnumerator Chase()
    {
        while (true)
        {
            if (!target.IsAlive())
            {
                aiTriggers?.InvokeTrigger(AiTriggerType.AiStateExit);
                yield break;
            }
            navAgent?.MoveToTarget(target);
            yield return null;
        }
    }
}
