public sealed partial class AiGraph
{
    /// <summary>Go to <see cref="state"/> when <see cref="trigger"/> arrives.</summary>
    [Serializable]
    public sealed class AiTransition
    {
        public AiTriggerType trigger;
        public AiState? state;
    }
}
