namespace Corvane.Systems.Rewards;

/// <summary>A reusable reward bundle.</summary>
[Serializable]
public class RewardConfiguration
{
    public List<RewardStruct> rewardStructures = new();
}
