/*
 * Maps a reward type to the resource kind that is granted and the icon that is shown. Both lookups
 * go through one search, which logs a miss and returns null, so callers must handle null.
 */
using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;

namespace Corvane.Systems.Rewards;

/// <summary>The reward types' resource kinds and icons.</summary>
public sealed class RewardsSystemSettings : CorvaneSystemSettings<RewardsSystemSettings>
{
    public RewardElement[] rewards = [];

    protected internal override bool ValidateAll =>
        valueChanged && ValidateStringsBase(rewards, r => r.name) && ValidateDuplicateBase(rewards, r => r.name);

    protected internal override void CheckValues(SettingsValueCheck check)
    {
        // An element left at the default kind is only reported, not changed; granting it later
        // adds nothing.
        for (int i = 0; i < rewards.Length; i++)
            if (rewards[i].resourceType == typeof(Resources.Resource))
                check.Report($"rewards[{i}].resourceType", "", $"the reward \"{rewards[i].name}\" grants nothing");
    }

    /// <summary>The resource kind for <paramref name="type"/>; null (logged) when no element serves it.</summary>
    public Type? GetResourceType(RewardType type) => Find(type)?.resourceType;

    public string? GetSprite(RewardType type) => Find(type)?.sprite;

    private RewardElement? Find(RewardType type)
    {
        // The enum value is matched against the hash of the configured name, so renaming an
        // element breaks its link to the type.
        foreach (var r in rewards)
            if (r != null && NameHash.Of(r.name ?? "") == (int)type)
                return r;
        DebugSystem.LogError($"[RewardsSystemSettings] - A Reward with the {type} type was not found");
        return null;
    }
}
