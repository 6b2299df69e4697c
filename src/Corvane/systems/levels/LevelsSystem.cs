/*
 * Turns a list position into a level configuration and hands it to the derived loader; the
 * progression must be set before the first load.
 */
using Corvane.Miscellaneous;
using Platform.SceneGraph;

namespace Corvane.Systems.Levels;

/// <summary>Base of a game's level loader by list position; the latest one created is <see cref="instance"/>.</summary>
public abstract class LevelsSystem : Behaviour
{
    public static LevelsSystem? instance;

    static LevelsSystem() => ProcessSlots.OnReset(() => instance = null);

    public LevelProgression? levelProgression;

    public void LoadLevelByIndex(int levelIndex)
    {
        var levels = levelProgression?.levels ?? throw new InvalidOperationException($"{GetType().Name} has no level progression.");
        ArgumentOutOfRangeException.ThrowIfNegative(levelIndex);
        // With three levels, 0 to 2 pass and 3 throws; an empty list refuses every index.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(levelIndex, levels.Count);
        LoadLevel(levels[levelIndex]);
    }

    public abstract void LoadLevel(LevelConfiguration configuration);

    /// <summary>
    /// Overwrites the slot unconditionally, so the last created loader wins.
    /// </summary>
    protected override void OnCreate() => instance = this;
}
