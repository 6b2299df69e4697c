using Corvane.Systems.GlobalEvents;
using Platform.SceneGraph;
using Platform.Storage;

/// <summary>
/// How many levels the player has reached, counted from 1, kept apart from the list's index: the
/// index starts again after the last level, this number goes on (4, 5, 6 on a list of three).
/// Every victory moves it on by one; clearing the stored settings starts it again.
/// </summary>
public sealed class LevelsReached : Behaviour
{
    public const string KEY = "LevelsReached";

    private readonly GlobalEventWhileEnabled _victory = new(GlobalEventType.Victory);

    /// <summary>The number of the level being played; before the first victory it follows the list's index.</summary>
    public static int Current(StoredSettings store)
    {
        int stored = store.GetInt(KEY, 0);
        return stored >= 1 ? stored : (LevelsList.Instance?.CurrentLevelNumber ?? 1);
    }

    /// <summary>The level just won was number <paramref name="won"/>: the next one is one more, never past the largest number kept.</summary>
    public static void Advance(StoredSettings store, int won) => store.SetInt(KEY, won >= int.MaxValue ? int.MaxValue : Math.Max(1, won) + 1);

    /// <summary>The number shown in this scene, read once when the level starts.</summary>
    public int Number { get; private set; } = 1;

    protected override void OnCreate() => Number = Current(World.Store);

    protected override void OnStart() => _victory.Attach(GlobalEventsSystem.Instance, OnVictory);

    protected override void OnEnabled() => _victory.Listen(true);

    protected override void OnDisabled() => _victory.Listen(false);

    protected override void OnDestroyed() => _victory.Detach();

    private void OnVictory() => Advance(World.Store, Number);
}
