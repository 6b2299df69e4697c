/// <summary>Stands still playing the idle animation.</summary>
public sealed class AiStateIdle : AiState
{
    public override void OnStateEnter(AiState? previousState) => unitAnimatorController?.Idle();
}
