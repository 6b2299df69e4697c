using Platform.SceneGraph;

/// <summary>
/// One state of a unit's AI graph. The graph injects the channel, the movement and the animation on enable, then
/// calls Init, the enter and exit steps as the current state changes, the per-frame steps while current, and Deinit.
/// </summary>
public abstract class AiState : Behaviour
{
    public AiTriggers? aiTriggers;
    public NavAgent? navAgent;
    public UnitAnimatorController? unitAnimatorController;

    public virtual void Init() { }

    public virtual void Deinit() { }

    public virtual void OnStateEnter(AiState? previousState) { }

    public virtual void OnStateExit(AiState? newState) { }

    public virtual void OnAiUpdate() { }

    public virtual void OnAiFixedUpdate() { }
}
