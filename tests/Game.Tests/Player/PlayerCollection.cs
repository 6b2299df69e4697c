namespace Game.Tests.Player;

/// <summary>Tests that touch the process-wide instance slots (player input, player instance) run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class PlayerCollection
{
    public const string NAME = "Player singletons";
}
