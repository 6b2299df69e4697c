using System.Collections;
using Corvane.Systems.Debugging;
using Corvane.Systems.Resources;

namespace Corvane.Systems.Rewards;

/// <summary>
/// Grants rewards: adds every entry's amount to its resource kind at once, then plays the optional
/// visualization, then calls the completion callback. Grants may overlap.
/// </summary>
public sealed class RewardsSystem : CorvaneSystem<RewardsSystem>
{
    public void GiveReward(List<RewardStruct> rewards, Action? onComplete = null, IRewardVisualization? visualization = null) =>
        StartRoutine(GiveRewardSequence(rewards, onComplete, visualization));

    public void GiveReward(RewardStruct rewardStruct, Action? onComplete = null, IRewardVisualization? visualization = null) =>
        GiveReward(new List<RewardStruct> { rewardStruct }, onComplete, visualization);

    public void GiveReward(RewardConfiguration rewardConfiguration, Action? onComplete = null, IRewardVisualization? visualization = null) =>
        GiveReward(rewardConfiguration.rewardStructures, onComplete, visualization);

    private IEnumerator GiveRewardSequence(List<RewardStruct> rewards, Action? onComplete, IRewardVisualization? visualization)
    {
        if (rewards.Count == 0)
        {
            DebugSystem.LogError("[RewardsSystem] - The reward structure does not contain any elements.");
            yield return null;
            yield break;
        }
        AddResources(rewards);
        if (visualization != null)
            yield return visualization.Invoke();
        onComplete?.Invoke();
        if (DebugSystem.EnableCorvaneMessages)
            DebugSystem.Log("[RewardsSystem] - The reward was successfully awarded.", false);
        yield return null;
    }

    /// <summary>
    /// An entry whose type has no settings element is skipped (the lookup logged it), and so is one
    /// whose element names no resource kind (the settings check logged it): the grant still completes.
    /// </summary>
    private static void AddResources(List<RewardStruct> rewards)
    {
        var settings = RewardsSystemSettings.Required;
        var resources = ResourcesSystem.Instance ?? throw new InvalidOperationException("RewardsSystem - the resources system is missing.");
        foreach (var entry in rewards)
        {
            var kind = settings.GetResourceType(entry.type);
            if (kind == null || kind == typeof(Resource))
                continue;
            resources.AddResource(new ResourceValue(kind, entry.value));
        }
    }
}
