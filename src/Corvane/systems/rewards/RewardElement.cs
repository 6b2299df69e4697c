using System.Text.Json.Serialization;
using Corvane.Systems.Resources;

namespace Corvane.Systems.Rewards;

/// <summary>Maps the reward type of the same name to a resource kind and an icon.</summary>
[Serializable]
public sealed class RewardElement
{
    public string name = "";

    [JsonConverter(typeof(ResourceTypeJsonConverter))]
    public Type resourceType = typeof(Resource);

    /// <summary>The icon shown by visualizations, by its name in the game's sprite set.</summary>
    public string sprite = "";
}
