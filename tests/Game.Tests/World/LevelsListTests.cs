/*
 * Checks how the list of levels keeps its current index in the store, and how the loader uses it.
 * The List helper registers a list of templates as the asset the loader reads, so it has to run
 * before a loader is added. Some tests then work on the list alone, while others add loaders and
 * send victories through the global event bus. Each test starts from a fresh world and store.
 */
using Corvane.Systems.GlobalEvents;

namespace Game.Tests.LevelWorld;

[Collection(WorldCollection.NAME)]
public class LevelsListTests
{
    /// <summary>
    /// A null name puts an empty entry in the list, which stands for a level nobody assigned.
    /// </summary>
    private static LevelsList List(LevelTestWorld t, params string?[] names)
    {
        var list = new LevelsList();
        foreach (var n in names)
            list.levels.Add(n == null ? null : t.World.CreateTemplate(n));
        t.World.Assets.Register(LevelsList.AssetPath, list);
        return list;
    }

    /// <summary>
    /// With three levels the valid indices are 0 to 2. Anything outside goes to 0 and is not
    /// clamped to the nearest end, so 3 gives 0 and not 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-5, 0)]
    [InlineData(7, 0)]
    public void Writing_the_index_stores_a_valid_index_or_zero(int written, int stored)
    {
        using var t = new LevelTestWorld();
        var list = List(t, "A", "B", "C");
        list.currentLevelIndex = written;
        // The fallback of -1 tells an index that was never stored from a stored 0.
        Assert.Equal(stored, t.World.Store.GetInt("CurrentLevelIndex", -1));
        Assert.Equal(stored, list.currentLevelIndex);
    }

    [Fact]
    public void An_out_of_range_stored_index_is_reset_when_the_current_level_is_read()
    {
        using var t = new LevelTestWorld();
        var list = List(t, "A", "B", "C");
        // Written straight to the store, past the list's own setter, so only the read that follows
        // can repair it. The repair is also stored, as the next check shows.
        t.World.Store.SetInt("CurrentLevelIndex", 7);
        Assert.Equal("A", list.currentLevel!.Name);
        Assert.Equal(0, t.World.Store.GetInt("CurrentLevelIndex", -1));

        list.SetCurrentLevel("C");
        Assert.Equal("C", list.currentLevel!.Name);
        // An unknown name does not keep the current level C but leads back to the first one.
        list.SetCurrentLevel("nope");
        Assert.Equal("A", list.currentLevel!.Name);
    }

    [Fact]
    public void The_check_reports_an_empty_list_a_missing_entry_and_one_repetition()
    {
        using (var t = new LevelTestWorld())
        {
            Assert.True(List(t).CheckAsserts());
            Assert.Equal(new[] { "Не указан ни один уровень в LevelsList" }, t.Errors);
        }
        using (var t = new LevelTestWorld())
        {
            // A and B both occur twice, yet repetition is reported once. CheckAsserts returns true
            // when it has found a problem.
            Assert.True(List(t, "A", "B", null, "A", "B").CheckAsserts());
            Assert.Equal(new[] { "Не указан один из уровней в LevelsList", "Повторяющиеся уровни в LevelsList" }, t.Errors);
        }
    }

    [Fact]
    public void The_loader_checks_the_list_once_per_world_so_an_empty_list_is_named_not_played_silently()
    {
        using var t = new LevelTestWorld();
        List(t);
        var loader = t.Create("Loader").AddComponent<LevelLoader>();
        // The second loader must not add a second error to the one already reported.
        t.Create("Second loader").AddComponent<LevelLoader>();
        Assert.Null(loader.level);
        Assert.Equal(["Не указан ни один уровень в LevelsList"], t.Errors);
    }

    [Fact]
    public void The_loader_copies_the_current_level_announces_it_and_the_victory_moves_on_with_a_wrap()
    {
        using var t = new LevelTestWorld();
        var list = List(t, "A", "B", "C");
        list.levels[2]!.CreateChild("Content");
        list.currentLevelIndex = 2;
        // Counting starts before the loader is added, because it announces the level at once,
        // without a frame in between.
        var starts = t.Count(GlobalEventType.LevelStart);

        var loader = t.Create("Loader").AddComponent<LevelLoader>();
        Assert.Equal(1, starts());
        Assert.Equal("C", loader.level!.Name);
        Assert.False(loader.level.IsTemplate);
        Assert.NotNull(loader.level.FindChild("Content"));

        t.Events.Invoke(GlobalEventType.Victory);
        // Index 2 was the last of three, so the victory wraps round to 0.
        Assert.Equal(0, t.World.Store.GetInt("CurrentLevelIndex", -1));

        // The destroyed loader must no longer hear victories: one still subscribed would move the
        // index on to 1.
        t.World.DestroyNow(loader.Object);
        t.Events.Invoke(GlobalEventType.Victory);
        Assert.Equal(0, list.currentLevelIndex);
    }

    [Fact]
    public void The_debug_level_is_clamped_to_the_levels_there_are()
    {
        using var t = new LevelTestWorld();
        var list = List(t, "A", "B", "C");
        var loader = t.Create("Loader").AddComponent<LevelLoader>();
        // debugLevel counts from one and the list index from zero, so 0 becomes level 1 at index
        // 0, and 9 becomes level 3 at index 2.
        loader.debugLevel = 0;
        loader.LoadDebugLevel();
        Assert.Equal((1, 0), (loader.debugLevel, list.currentLevelIndex));
        loader.debugLevel = 9;
        loader.LoadDebugLevel();
        Assert.Equal((3, 2), (loader.debugLevel, list.currentLevelIndex));
    }
}
