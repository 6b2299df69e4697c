/*
 * Checks that LevelsSystem picks a level from its progression by list position and hands it to
 * LoadLevel, which Loader overrides to record it. It also checks the static instance, which each
 * newly added system takes over.
 */
using Corvane.Systems.Levels;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.NAME)]
public class LevelsSystemTests
{
    [Fact]
    public void Loads_by_list_position_and_the_latest_system_is_the_instance()
    {
        using var w = new CorvaneWorld();
        var first = new Level { Description = "first" };
        var progression = new Progression { levels = [first, new Level { Description = "second" }] };
        var system = w.Add<Loader>();
        system.levelProgression = progression;

        system.LoadLevelByIndex(0);
        Assert.Same(first, system.Loaded);
        // With two levels the valid positions are 0 and 1. A bad position throws before LoadLevel
        // is reached, so the recorded level stays the first one.
        Assert.Throws<ArgumentOutOfRangeException>(() => system.LoadLevelByIndex(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => system.LoadLevelByIndex(-1));
        Assert.Same(first, system.Loaded);

        Assert.Same(system, LevelsSystem.instance);
        var later = w.Add<Loader>();
        Assert.Same(later, LevelsSystem.instance);
    }

    private sealed class Level : LevelConfiguration;

    private sealed class Progression : LevelProgression;

    private sealed class Loader : LevelsSystem
    {
        public LevelConfiguration? Loaded;

        public override void LoadLevel(LevelConfiguration configuration) => Loaded = configuration;
    }
}
