namespace Corvane.Systems.Progress;

/// <summary>The XP one level-up needs (per level when XP is consumed, else a threshold on the total).</summary>
[Serializable]
public sealed class ProgressLevelSetting
{
    public int XpRequired;
}
