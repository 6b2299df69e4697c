namespace Game.Content.Wardrobe;

/// <summary>What a look changes: one item of each is worn at a time.</summary>
public enum WardrobeSlot
{
    Suit,
    Hat,
    Trail,
    Rocket,
}
