namespace Game.Content.Arena;

/// <summary>How an arena is laid out: its size, its rocks and how many units fight.</summary>
public sealed record ArenaOptions
{
    public int UnitsPerTeam { get; init; } = 10;

    public float IslandRadius { get; init; } = 18f;

    public int RockCount { get; init; } = 9;

    /// <summary>Seeds the rock layout, so every round is fought on the same island.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>Hit points each unit starts with.</summary>
    public float UnitHitPoints { get; init; } = 10f;

    /// <summary>Seconds between a team's win and the next round.</summary>
    public float RoundPause { get; init; } = 5f;

    /// <summary>Seconds a dead unit lies before it is cleared away.</summary>
    public float CorpseTime { get; init; } = 4f;

    /// <summary>Whether units get models, bars and the island its look (off for benchmarks).</summary>
    public bool Visuals { get; init; } = true;
}
