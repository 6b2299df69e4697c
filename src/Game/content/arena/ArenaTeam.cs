namespace Game.Content.Arena;

/// <summary>The two sides of the arena.</summary>
public enum ArenaTeam
{
    Red,
    Blue,
}
