namespace Corvane.Systems.Rewards;

/// <summary>Reward kinds; each member's value is the name hash of its name.</summary>
public enum RewardType
{
    None = 0,
    Coins = 1554778960,
}
