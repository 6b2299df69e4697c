using Corvane.Miscellaneous;
using Corvane.Systems.Debugging;

namespace Corvane.Systems.Progress;

/// <summary>XP rules, the XP needed for each level and the features unlocked by level.</summary>
public sealed class ProgressSettings : CorvaneSystemSettings<ProgressSettings>
{
    public bool UseXP;

    public bool OpenLevelsWithXP;

    public bool ClearXPAfterEachLevel;

    /// <summary>Entry i is the requirement for going from level i to level i + 1.</summary>
    public List<ProgressLevelSetting> levelSettings = new();

    public List<GameFeatureSetting> featureSettings = new();

    protected internal override bool ValidateAll =>
        valueChanged && ValidateStringsBase(featureSettings, f => f.Name) && ValidateDuplicateBase(featureSettings, f => f.Name);

    protected internal override void CheckValues(SettingsValueCheck check)
    {
        for (int i = 0; i < levelSettings.Count; i++)
        {
            if (levelSettings[i].XpRequired < 0)
            {
                check.Report($"levelSettings[{i}].XpRequired", levelSettings[i].XpRequired, "it must be 0 or more, 0 is used");
                levelSettings[i].XpRequired = 0;
            }
        }
    }

    /// <summary>The first feature whose name hashes to <paramref name="type"/>; null (logged) when none does.</summary>
    public GameFeatureSetting? GetFeatureSetting(GameFeatureType type)
    {
        foreach (var f in featureSettings)
            if (NameHash.Of(f.Name ?? "") == (int)type)
                return f;
        DebugSystem.LogError($"ProgressSettings - Не найдена фича типа {type}!");
        return null;
    }
}
