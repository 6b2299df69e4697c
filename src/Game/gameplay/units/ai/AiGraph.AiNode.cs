public sealed partial class AiGraph
{
    /// <summary>One state of the graph and its outgoing transitions, in the order they are tried.</summary>
    [Serializable]
    public sealed class AiNode
    {
        public AiState? state;
        public List<AiTransition> transitions = new();
    }
}
