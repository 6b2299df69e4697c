/*
 * Checks how the progress system turns XP into levels, notifies listeners, saves both counters and
 * unlocks features. Start registers ProgressSettings in the world before SystemsFixture adds the
 * systems, and each test then drives the returned ProgressSystem and reads back its properties,
 * the store or the error log. Record feeds the two progress events and the global events into one
 * list, so that their relative order can be asserted. The systems are reached through process-wide
 * Instance properties, so the class joins a shared xUnit collection, whose test classes do not run
 * in parallel with each other.
 */
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Progress;

namespace Corvane.Tests.Systems;

[Collection(ProcessStateCollection.NAME)]
public class ProgressTests
{
    /// <summary>
    /// Compared with == against logged errors, so it has to match the logged text character for
    /// character.
    /// </summary>
    private const string NO_XP = "[ProgressSystem] - В настройках системы прогресса отключено использование XP, но произошел запрос на использование его или связанных с ним настроек! Включите использование XP, либо не используйте его в коде!";

    /// <summary>
    /// requirements[i] is the XP needed to go from level i to level i + 1; passing none gives an
    /// empty list.
    /// </summary>
    private static ProgressSystem Start(CorvaneWorld w, bool clear, bool open = true, bool useXp = true, params int[] requirements)
    {
        w.Register(new ProgressSettings
        {
            UseXP = useXp,
            OpenLevelsWithXP = open,
            ClearXPAfterEachLevel = clear,
            levelSettings = requirements.Select(r => new ProgressLevelSetting { XpRequired = r }).ToList(),
        });
        return SystemsFixture.Start(w).Progress;
    }

    private static List<string> Record(ProgressSystem progress)
    {
        var calls = new List<string>();
        progress.OnXPChanged += xp => calls.Add("xp " + xp);
        progress.OnProgressLevelChanged += level => calls.Add("level " + level);
        // Works only after Start, because the fixture is what creates the global events instance.
        GlobalEventsSystem.Instance!.SubscribeToAll(e => calls.Add("event " + e));
        return calls;
    }

    [Fact]
    public void Worked_example_consumes_each_requirement_once_and_interleaves_the_notifications()
    {
        using var w = new CorvaneWorld();
        var progress = Start(w, clear: true, open: true, useXp: true, 10, 20, 30);
        var calls = Record(progress);

        // 25 covers the first requirement of 10 and leaves 15, which is short of the next 20, so
        // the result is level 1 with 15 XP.
        progress.AddXP(25);

        Assert.Equal((1, 15), (progress.CurrentProgressLevel, progress.CurrentXP));
        // XP is announced with the full 25 before the requirement is consumed, then with the
        // remaining 15, and the level comes last. Each direct callback runs before its matching
        // global event.
        Assert.Equal(["xp 25", "event XPChanged", "xp 15", "event XPChanged", "level 1", "event ProgressLevelChanged"], calls);
        Assert.Equal(15, w.World.Store.GetInt("Resource_XP"));
        Assert.Equal(1, w.World.Store.GetInt("Resource_ProgressLevel"));

        // 15 + 100 = 115, less 20 and then 30 leaves 65. The list ends at level 3, so the rest is
        // kept.
        progress.AddXP(100);
        Assert.Equal((3, 65), (progress.CurrentProgressLevel, progress.CurrentXP));
    }

    [Fact]
    public void Cumulative_xp_passes_thresholds_without_being_reduced()
    {
        using var w = new CorvaneWorld();
        var progress = Start(w, clear: false, open: true, useXp: true, 10, 20, 30);
        // Thresholds on the total: 25 passes 10 and 20 at once, 30 then passes 30.
        progress.AddXP(25);
        Assert.Equal((2, 25), (progress.CurrentProgressLevel, progress.CurrentXP));
        // The total becomes exactly 30, which shows that reaching a threshold is enough and it
        // need not be exceeded.
        progress.AddXP(5);
        Assert.Equal((3, 30), (progress.CurrentProgressLevel, progress.CurrentXP));
    }

    [Fact]
    public void Requirements_of_zero_raise_levels_without_consuming_xp_and_an_empty_list_never_raises()
    {
        // The block disposes the first world before the second one is created.
        using (var w = new CorvaneWorld())
        {
            // Both zero requirements pass and 3 - 0 - 0 leaves 3 XP. Raising stops at the end of
            // the list, not when XP runs out.
            var progress = Start(w, clear: true, open: true, useXp: true, 0, 0);
            progress.AddXP(3);
            Assert.Equal((2, 3), (progress.CurrentProgressLevel, progress.CurrentXP));
        }
        using var empty = new CorvaneWorld();
        var none = Start(empty, clear: true);
        none.AddXP(1000);
        Assert.Equal((0, 1000), (none.CurrentProgressLevel, none.CurrentXP));
    }

    [Fact]
    public void Unchanged_values_notify_nobody_and_opening_levels_by_hand_ignores_xp()
    {
        using var w = new CorvaneWorld();
        var progress = Start(w, clear: true, open: false, useXp: true, 10);
        var calls = Record(progress);
        // Both counters are already 0, so adding 0 and resetting change nothing and must raise
        // neither a callback nor a global event.
        progress.AddXP(0);
        progress.ResetProgress();
        Assert.Empty(calls);

        // 50 XP would cover the requirement of 10, but with OpenLevelsWithXP off the level stays
        // at 0.
        progress.AddXP(50);
        Assert.Equal(0, progress.CurrentProgressLevel);
        progress.OpenNextLevel();
        // The second call reaches level 2 although only one requirement is configured, so manual
        // opening is not bounded by the list.
        progress.OpenNextLevel();
        Assert.Equal(2, progress.CurrentProgressLevel);
        progress.UnlockAllLevels();
        Assert.Equal(999, progress.CurrentProgressLevel);
        // 50 - 80 stops at 0 instead of going negative, and losing XP does not lower the level.
        progress.AddXP(-80);
        Assert.Equal((999, 0), (progress.CurrentProgressLevel, progress.CurrentXP));
    }

    [Fact]
    public void Xp_while_disabled_logs_the_error_and_goes_on_but_reset_leaves_xp_alone()
    {
        using var w = new CorvaneWorld();
        var progress = Start(w, clear: true, open: false, useXp: false, 10);
        progress.AddXP(4);
        Assert.Equal(4, progress.CurrentXP);
        // Two errors are expected by this point, yet the 4 XP has still been added.
        Assert.Equal(2, w.Errors.Count(e => e == NO_XP));

        progress.OpenNextLevel();
        // The baseline is taken after OpenNextLevel, so the later comparison shows only whether
        // ResetProgress logs an error.
        int before = w.Errors.Count();
        progress.ResetProgress();
        Assert.Equal(0, progress.CurrentProgressLevel);
        Assert.Equal(before, w.Errors.Count());
        Assert.Equal(4, w.World.Store.GetInt("Resource_XP"));
    }

    [Fact]
    public void Feature_lookup_by_name_hash_and_the_two_messages_for_an_unknown_feature()
    {
        using var w = new CorvaneWorld();
        var progress = Start(w, clear: true);
        // Added after the systems have started, so the lookup has to read the settings list at
        // call time.
        ProgressSettings.Instance!.featureSettings.Add(new GameFeatureSetting { Name = "Shop", ProgressLevelRequired = 1 });
        // A feature's enum value is the hash of its name, so a cast gives a usable value for a
        // feature known only from settings.
        var shop = (GameFeatureType)Corvane.Miscellaneous.NameHash.Of("Shop");

        Assert.False(progress.FeatureIsUnlocked(shop));
        progress.OpenNextLevel();
        Assert.True(progress.FeatureIsUnlocked(shop));

        // An unknown feature makes FeatureIsUnlocked throw, while GetFeatureSetting logs and
        // returns null. 77 has no enum name, so the message shows the number.
        var e = Assert.Throws<InvalidOperationException>(() => progress.FeatureIsUnlocked(GameFeatureType.None));
        Assert.Equal("Не найдено фичи типа None в настройках ProgressSettings!", e.Message);
        Assert.Contains("ProgressSettings - Не найдена фича типа None!", w.Errors);
        Assert.Null(ProgressSettings.Instance.GetFeatureSetting((GameFeatureType)77));
        Assert.Contains("ProgressSettings - Не найдена фича типа 77!", w.Errors);
    }
}
