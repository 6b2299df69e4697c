using System.Text.Json.Serialization;
using Corvane.Miscellaneous;
using Game.Generator.Road;
using Platform.Loop;
using Platform.SceneGraph;

/// <summary>
/// The ordered level templates and the stored index of the level to play; levels repeat from the
/// first after the last. The asset names the templates; a template source registered by the game's
/// content builds them for the running world.
/// </summary>
[NoFallbackDefaults]
public sealed class LevelsList : StaticSettingsAsset<LevelsList>
{
    public const string CURRENT_LEVEL_INDEX_KEY = "CurrentLevelIndex";
    public const string ASSET_NAME = nameof(LevelsList);

    /// <summary>Names of the level templates, in playing order.</summary>
    public List<string> levelNames = new();

    /// <summary>The templates in playing order; a template's object name is its level name.</summary>
    [JsonIgnore]
    public List<SceneObject?> levels = new();

    /// <summary>Builds the template of a named level in a world; set by the game's content.</summary>
    public static Func<World, string, SceneObject?>? templateSource;

    private World? _builtFor;
    private World? _checkedFor;

    [JsonIgnore]
    public int currentLevelIndex
    {
        // A negative stored index (a hand-edited or damaged file) is read as the first level.
        get => Math.Max(0, Store.GetInt(CURRENT_LEVEL_INDEX_KEY, 0));
        set
        {
            int v = Math.Max(0, value);
            Store.SetInt(CURRENT_LEVEL_INDEX_KEY, v < Levels.Count ? v : 0);
        }
    }

    [JsonIgnore]
    public SceneObject? currentLevel
    {
        get
        {
            var list = Levels;
            int stored = Store.GetInt(CURRENT_LEVEL_INDEX_KEY, 0);
            if (stored >= list.Count || stored < 0)
                Store.SetInt(CURRENT_LEVEL_INDEX_KEY, 0);
            int i = Store.GetInt(CURRENT_LEVEL_INDEX_KEY, 0);
            return i < list.Count ? list[i] : null;
        }
    }

    /// <summary>The number of the level that will be played, counted from 1 (an out-of-range index plays the first).</summary>
    [JsonIgnore]
    public int CurrentLevelNumber
    {
        get
        {
            int i = currentLevelIndex;
            return (i < Levels.Count ? i : 0) + 1;
        }
    }

    /// <summary>The templates for the running world, built on first use in that world.</summary>
    [JsonIgnore]
    public List<SceneObject?> Levels
    {
        get
        {
            var world = World.Current;
            if (templateSource != null && levelNames.Count > 0 && world != null && _builtFor != world)
            {
                _builtFor = world;
                levels.Clear();
                foreach (var name in levelNames)
                    levels.Add(templateSource(world, name));
            }
            return levels;
        }
    }

    public void SetCurrentLevel(string levelName)
    {
        var list = Levels;
        int found = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } t && t.Name == levelName)
            {
                found = i;
                break;
            }
        }
        currentLevelIndex = found;
    }

    /// <summary>Logs each problem of the list as an error and goes on; the list stays usable.</summary>
    public bool CheckAsserts()
    {
        var log = World.Current?.Log;
        var list = Levels;
        if (list.Count == 0)
            log?.Error("Не указан ни один уровень в " + ASSET_NAME);
        if (list.Exists(static l => l == null))
            log?.Error("Не указан один из уровней в " + ASSET_NAME);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var l in list)
        {
            // A missing entry has no name to compare; it was reported above.
            if (l == null)
                continue;
            if (!seen.Add(l.Name))
            {
                log?.Error("Повторяющиеся уровни в " + ASSET_NAME);
                break;
            }
        }
        return true;
    }

    /// <summary>Runs <see cref="CheckAsserts"/> the first time a world plays from this list, so its problems are logged once.</summary>
    internal void CheckOncePerWorld()
    {
        var world = World.Current;
        if (world == null || _checkedFor == world)
            return;
        _checkedFor = world;
        CheckAsserts();
    }

    // A designer stepping through the list leaves a new world being played for the list's level.
    public void NextLevel()
    {
        currentLevelIndex += 1;
        WorldRoad.Leave(Store);
        ReloadActiveScene();
    }

    public void PreviousLevel()
    {
        currentLevelIndex -= 1;
        WorldRoad.Leave(Store);
        ReloadActiveScene();
    }

    /// <summary>Deletes every stored key (all progress, not only the level index), then reloads.</summary>
    public void ResetProgress() => SavedProgress.Wipe(World.Current ?? throw new InvalidOperationException("LevelsList - there is no running world."));

    /// <summary>Reloads the active scene by its name, only while a game is running.</summary>
    public static void ReloadActiveScene()
    {
        var world = World.Current;
        if (world?.Scenes.ActiveScene is { } scene)
            world.Scenes.Load(scene.Name);
    }

    private static Platform.Storage.StoredSettings Store =>
        (World.Current ?? throw new InvalidOperationException("LevelsList - there is no running world.")).Store;
}
