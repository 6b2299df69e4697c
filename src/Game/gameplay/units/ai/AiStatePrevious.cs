/// <summary>A transition target standing for the state that was current before the present one.</summary>
public sealed class AiStatePrevious : AiState
{
}
