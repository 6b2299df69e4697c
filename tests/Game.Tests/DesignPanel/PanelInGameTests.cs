/*
 * Drives the design panel inside the booted game with scripted keys and pointer clicks.
 * DesignPanelGate.Allow comes before the install in the tests that open the panel, and the
 * remaining test leaves it out to show that F1 then does nothing. The tests find the LevelLoader
 * group by its header, use its elements by position, and follow the effect through the scene
 * reload into the store and the counters. A reload replaces the scene's objects, so loaders,
 * groups and labels are looked up again afterwards.
 */
using Game.Tests.Boot;
using Gameplay.GdPanel;
using Platform.Input;
using Platform.Logging;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Tests.DesignPanel;

[Collection(BootCollection.NAME)]
public class PanelInGameTests
{
    /// <summary>
    /// Groups are found by this header with Single, so a missing group or a second one with the
    /// same header fails the test.
    /// </summary>
    private const string LOADER = "LevelLoader -> LevelLoader";

    [Fact]
    public void After_the_boot_F1_opens_the_panel_over_the_level_and_LoadDebugLevel_plays_the_chosen_level()
    {
        using var b = new BootWorld();
        DesignPanelGate.Allow(b.World);
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        var panel = GameDesignPanel.Instance!;
        Assert.Equal("ProjectSystems", panel.Object.Name);
        Assert.True(panel.Object.SurvivesSceneLoads);
        Assert.Equal("Level1", b.World.FindObjectOfType<LevelLoader>()!.level!.Name);

        // The tap is only scripted here; the following step lets the game read it.
        b.World.Modules.Input.Scripted!.TapKey(Key.F1);
        b.Step();
        Assert.True(panel.IsShown);
        var loader = panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!).Single(g => g.Header == LOADER);
        // The order matters as well as the names: the tests use element 0 for the number field, 1
        // for LoadDebugLevel and 2 for ResetProgress.
        Assert.Equal(["debugLevel", "LoadDebugLevel", "ResetProgress"], loader.Elements().Select(e => e.Description));
        Assert.Contains(panel.Groups, g => g.GetComponent<GDPanelGroup>()!.Header == "LogViewer -> LogViewer");

        var first = b.World.FindObjectOfType<LevelLoader>()!;
        var debugLevel = (GDPanelElementInt)loader.Elements()[0];
        Assert.Equal("1", debugLevel.ValueText);
        // Editing takes a click on the field's edit button, then the typed text and Enter; only
        // after that does the loader's own field hold 2.
        PointerClicks.Click(b.World, debugLevel.EditButton!.Rect, () => b.Step());
        Assert.True(debugLevel.IsEditingNow);
        PointerClicks.TypeAndEnter(b.World, "2", () => b.Step());
        Assert.Equal(2, first.debugLevel);
        PointerClicks.Click(b.World, loader.Elements()[1].Object.GetComponent<UIRect>()!, () => b.Step());
        // The old loader has to be gone too, since looking only for a loader with a level could
        // succeed at once on the one being replaced.
        Assert.True(b.StepUntil(() => !first.IsAlive() && b.World.FindObjectOfType<LevelLoader>() is { level: not null }));

        var second = b.World.FindObjectOfType<LevelLoader>()!;
        Assert.Equal("Level2", second.level!.Name);
        // The number typed counts from one and the stored index from zero, so level 2 is stored as
        // 1.
        Assert.Equal(1, b.World.Store.GetInt("CurrentLevelIndex", -1));
        // The open panel rebuilt itself for the new scene's loader.
        Assert.True(panel.IsShown);
        var rebuilt = panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!).Single(g => g.Header == LOADER);
        // An element still tied to the old loader would change a destroyed object, so the same
        // instance is required, not just the same header.
        Assert.Same(second, rebuilt.Elements()[0].OriginObject);
        Assert.DoesNotContain(b.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void With_the_shipped_settings_and_no_flag_neither_F1_nor_a_gear_opens_the_panel()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        // Waits for the player as well as the scene, so F1 is pressed over a running level and not
        // during loading.
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step(5);
        b.World.Modules.Input.Scripted!.TapKey(Key.F1);
        b.Step(3);
        Assert.False(GameDesignPanel.Instance!.IsShown);
        Assert.DoesNotContain(b.World.FindObjectsOfType<Button>(), g => g.Object.Name == "GearButton" && g.Object.ActiveInHierarchy);
    }

    [Fact]
    public void ResetProgress_from_the_panel_asks_first_and_then_every_counter_shows_the_fresh_values()
    {
        using var b = new BootWorld();
        DesignPanelGate.Allow(b.World);
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && b.World.FindObjectOfType<PlayerCollector>() != null));
        // Coins, level index and levels reached are all moved away from their fresh values, so
        // each one shows whether the reset touched it. The reload then lets the new scene's
        // counters pick them up.
        Corvane.Systems.Resources.ResourcesSystem.Instance!.SetResource<Coins>(120);
        LevelsList.Required.currentLevelIndex = 1;
        b.World.Store.SetInt(LevelsReached.KEY, 5);
        LevelsList.ReloadActiveScene();
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelsReached>() is { Number: 5 } && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step(40);
        // Both helpers search the world on each call, so they still work after a reload has
        // replaced the labels, and Single fails if two match.
        string Coins() => b.World.FindObjectsOfType<ProgressBar>().Single(p => p.Object.Name == "CoinsCounter").ValueText!.Text;
        string Level() => b.World.FindObjectsOfType<Label>().Single(l => l.Object.Name == "LevelNumber" && l.Object.ActiveInHierarchy).Text;
        Assert.Equal("120", Coins());
        Assert.Equal("Level 5", Level());

        b.World.Modules.Input.Scripted!.TapKey(Key.F1);
        b.Step();
        var loader = GameDesignPanel.Instance!.Groups.Select(g => g.GetComponent<GDPanelGroup>()!).Single(g => g.Header == LOADER);
        PointerClicks.Click(b.World, loader.Elements()[2].Object.GetComponent<UIRect>()!, () => b.Step());
        // Asked, nothing gone yet; Cancel keeps it all.
        var card = ConfirmCard.Open(b.World);
        Assert.NotNull(card);
        Assert.Equal(LevelLoader.RESET_QUESTION, card!.title!.Text);
        Assert.Equal(5, b.World.Store.GetInt(LevelsReached.KEY, 0));
        var cancelButton = b.World.FindObjectsOfType<Button>().Single(x => x.Object.ActiveInHierarchy && x.Label?.Text == ConfirmCard.CANCEL);
        PointerClicks.Click(b.World, cancelButton.Rect, () => b.Step());
        Assert.Null(ConfirmCard.Open(b.World));
        Assert.Equal("120", Coins());

        // Cancel closed the first card, so the question is raised again and the new card's own yes
        // button is clicked.
        PointerClicks.Click(b.World, loader.Elements()[2].Object.GetComponent<UIRect>()!, () => b.Step());
        PointerClicks.Click(b.World, ConfirmCard.Open(b.World)!.yes!.Rect, () => b.Step());
        // The reset loads the level anew, so the test waits for Level1 and its player, then gives
        // the counters 40 steps, two thirds of a second, to settle.
        Assert.True(b.StepUntil(() => b.World.FindObjectOfType<LevelLoader>() is { level.Name: "Level1" } && b.World.FindObjectOfType<PlayerCollector>() != null));
        b.Step(40);
        Assert.Equal("0", Coins());
        Assert.Equal("Level 1", Level());
        Assert.Equal(0, Corvane.Systems.Resources.ResourcesSystem.Instance!.GetResourceCount<Coins>());
    }
}
