/*
 * Pairs a reward kind with its amount; the constructor, which JSON loading uses too, turns a
 * negative amount into 0.
 */
using System.Text.Json.Serialization;

namespace Corvane.Systems.Rewards;

/// <summary>A reward kind and a non-negative amount.</summary>
[Serializable]
public struct RewardStruct
{
    public RewardType type;

    public int value;

    [JsonConstructor]
    public RewardStruct(RewardType type, int value)
    {
        this.type = type;
        this.value = Math.Max(value, 0);
    }
}
