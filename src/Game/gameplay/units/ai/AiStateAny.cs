/// <summary>Marks the node whose transitions apply whatever the current state is.</summary>
public sealed class AiStateAny : AiState
{
}
