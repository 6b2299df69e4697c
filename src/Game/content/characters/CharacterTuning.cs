namespace Game.Content.Characters;

/// <summary>The scene values of the character: speeds, carried crystals, the stack's spacing, the body's size.</summary>
public sealed class CharacterTuning
{
    public float MoveSpeed { get; init; } = 5.5f;
    public float MoveSpeedLevelUp { get; init; } = 8f;
    public float MiningSpeed { get; init; } = 1f;
    public float MiningSpeedLevelUp { get; init; } = 1.6f;
    public int StartAmountCristals { get; init; }

    /// <summary>Scale of the planet's pull on the character.</summary>
    public float GravityMultiplier { get; init; } = 2f;

    public float Mass { get; init; } = 1f;
    public float CapsuleRadius { get; init; } = 0.4f;
    public float CapsuleHeight { get; init; } = 1.8f;

    /// <summary>Radius of the trigger that touches crystals, shards, tools, the rocket and platforms.</summary>
    public float CollectRadius { get; init; } = 0.9f;

    public float StackHorOffset { get; init; } = 0.34f;
    public float StackVertOffset { get; init; } = 0.3f;
    public int StackVertAmount { get; init; } = 5;

    /// <summary>Boxes the stack copies when the level starts: as many as it can ever hold, so it copies none while it rises.</summary>
    public int StackBoxesAhead { get; init; }
}
