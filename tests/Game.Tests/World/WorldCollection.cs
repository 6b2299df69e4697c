namespace Game.Tests.LevelWorld;

/// <summary>Static events, the global event bus and the level list are process-wide: these tests run alone.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WorldCollection
{
    public const string NAME = "Level loop process state";
}
