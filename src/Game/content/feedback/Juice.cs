namespace Game.Content.Feedback;

/// <summary>The on-screen answers to the player's actions.</summary>
public enum Juice
{
    SwingHit,
    CrystalBreak,
    ShardPickup,
    BoxLanded,
    CellsLaidOut,
    StoreyFinished,
    BuildingFinished,
    PowerUp,
    Launch,
}
