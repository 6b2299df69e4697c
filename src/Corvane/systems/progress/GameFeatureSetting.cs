namespace Corvane.Systems.Progress;

/// <summary>A feature and the lowest progress level that unlocks it.</summary>
[Serializable]
public sealed class GameFeatureSetting
{
    public string Name = "";

    public string Description = "";

    public int ProgressLevelRequired;
}
