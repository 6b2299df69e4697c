/*
 * Holds no amounts itself: level and XP are read from and written to the resources system, which
 * must be initialized first. A setter ignores an equal value; otherwise it stores the amount,
 * calls the callback field and raises the global event, in that order. An XP change may then start
 * the level check, which writes through the same setters.
 */
using Corvane.Systems.Debugging;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Resources;

namespace Corvane.Systems.Progress;

/// <summary>
/// Progress level and XP, kept as the <see cref="ProgressLevel"/> and <see cref="XP"/> resources.
/// XP can raise the level through the configured requirements; every change is announced on the
/// callback fields and as a global event.
/// </summary>
public sealed class ProgressSystem : CorvaneSystem<ProgressSystem>
{
    private const string NO_XP_ERROR = "[ProgressSystem] - В настройках системы прогресса отключено использование XP, но произошел запрос на использование его или связанных с ним настроек! Включите использование XP, либо не используйте его в коде!";

    public Action<int>? OnProgressLevelChanged;

    public Action<int>? OnXPChanged;

    /// <summary>
    /// True while the level check runs, so the XP it deducts does not start a nested check.
    /// </summary>
    private bool _checking;

    private static ProgressSettings Settings => ProgressSettings.Required;

    private static ResourcesSystem Resources =>
        ResourcesSystem.Instance ?? throw new InvalidOperationException("ProgressSystem - the resources system is missing.");

    public int CurrentProgressLevel
    {
        get => Resources.GetResourceCount<ProgressLevel>();
        private set
        {
            if (value == CurrentProgressLevel)
                return;
            Resources.SetResource<ProgressLevel>(value);
            // Reads the amount back, so handlers get what the resource holds after the write.
            OnProgressLevelChanged?.Invoke(CurrentProgressLevel);
            GlobalEventsSystem.Instance?.Invoke(GlobalEventType.ProgressLevelChanged);
        }
    }

    public int CurrentXP
    {
        get
        {
            NoUseXPErrorCheck();
            return StoredXP;
        }
        private set
        {
            NoUseXPErrorCheck();
            if (value == StoredXP)
                return;
            Resources.SetResource<XP>(value);
            OnXPChanged?.Invoke(StoredXP);
            GlobalEventsSystem.Instance?.Invoke(GlobalEventType.XPChanged);
            if (Settings.OpenLevelsWithXP && !_checking)
                CheckForNewLevel();
        }
    }

    /// <summary>
    /// Reads XP without the UseXP check, so internal reads do not log the error again.
    /// </summary>
    private int StoredXP => Resources.GetResourceCount<XP>();

    /// <summary>A negative count lowers XP but never the level; the sum saturates instead of wrapping.</summary>
    public void AddXP(int count) => CurrentXP = (int)Math.Clamp((long)StoredXP + count, int.MinValue, int.MaxValue);

    public void OpenNextLevel() => CurrentProgressLevel += 1;

    public void UnlockAllLevels() => CurrentProgressLevel = 999;

    public void ResetProgress()
    {
        CurrentProgressLevel = 0;
        // With XP switched off, the setter would log an error, so stored XP is left alone.
        if (Settings.UseXP)
            CurrentXP = 0;
    }

    public bool FeatureIsUnlocked(GameFeatureType type)
    {
        var feature = Settings.GetFeatureSetting(type)
            ?? throw new InvalidOperationException($"Не найдено фичи типа {type} в настройках {nameof(ProgressSettings)}!");
        // The bound is inclusive: a feature requiring level 3 is unlocked at level 3.
        return CurrentProgressLevel >= feature.ProgressLevelRequired;
    }

    /// <summary>Raises the level as long as XP meets the next requirement; each requirement is used once.</summary>
    private void CheckForNewLevel()
    {
        NoUseXPErrorCheck();
        _checking = true;
        try
        {
            var levels = Settings.levelSettings;
            // With requirements 100 and 150 and 260 XP at level 0, consuming XP leaves 160 at
            // level 1, then 10 at level 2, where the list ends. Without consuming, 260 passes both
            // thresholds and stays 260. Level and XP are read anew each pass, so changes made by
            // handlers count.
            while (true)
            {
                int level = CurrentProgressLevel;
                if (level < 0 || level >= levels.Count)
                    return;
                int required = levels[level].XpRequired;
                if (StoredXP < required)
                    return;
                // XP is deducted before the level rises, so level handlers see the remainder.
                if (Settings.ClearXPAfterEachLevel)
                    CurrentXP = StoredXP - required;
                CurrentProgressLevel = level + 1;
            }
        }
        finally
        {
            // Also runs when a handler throws; a flag left set would block every later check.
            _checking = false;
        }
    }

    private static void NoUseXPErrorCheck()
    {
        if (!Settings.UseXP)
            DebugSystem.LogError(NO_XP_ERROR);
    }
}
