/*
 * Checks the design panel inside the real game instead of a bare test scene. The test boots the
 * game, opens the panel with F1, types a level number into the loader's group and presses its load
 * button, then waits for the next scene. It ends by checking that the panel, which survives scene
 * loads, now points at the new scene's loader.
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
    private const string LOADER = "LevelLoader -> LevelLoader";

    [Fact]
    public void After_the_boot_F1_opens_the_panel_over_the_level_and_LoadDebugLevel_plays_the_chosen_level()
    {
        using var b = new BootWorld();
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game"));
        var panel = GameDesignPanel.Instance!;
        Assert.Equal("ProjectSystems", panel.Object.Name);
        Assert.True(panel.Object.SurvivesSceneLoads);
        Assert.Equal("Level1", b.World.FindObjectOfType<LevelLoader>()!.level!.Name);

        b.World.Modules.Input.Scripted!.TapKey(Key.F1);
        b.Step();
        Assert.True(panel.IsShown);
        var loader = panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!).Single(g => g.Header == LOADER);
        Assert.Equal(["debugLevel", "LoadDebugLevel", "ResetProgress"], loader.Elements().Select(e => e.Description));
        Assert.Contains(panel.Groups, g => g.GetComponent<GDPanelGroup>()!.Header == "LogViewer -> LogViewer");

        var first = b.World.FindObjectOfType<LevelLoader>()!;
        // The descriptions asserted above fix the order, so index 0 is the debugLevel field and
        // index 1 the LoadDebugLevel button.
        var debugLevel = (GDPanelElementInt)loader.Elements()[0];
        Assert.Equal("1", debugLevel.ValueText);
        PointerClicks.Click(b.World, debugLevel.EditButton!.Rect, () => b.Step());
        Assert.True(debugLevel.IsEditingNow);
        PointerClicks.TypeAndEnter(b.World, "2", () => b.Step());
        Assert.Equal(2, first.debugLevel);
        PointerClicks.Click(b.World, loader.Elements()[1].Object.GetComponent<UIRect>()!, () => b.Step());
        // Requiring the old loader to be dead matters: it has a level too, and would otherwise end
        // the wait at once.
        Assert.True(b.StepUntil(() => !first.IsAlive() && b.World.FindObjectOfType<LevelLoader>() is { level: not null }));

        var second = b.World.FindObjectOfType<LevelLoader>()!;
        Assert.Equal("Level2", second.level!.Name);
        // Debug levels count from one and the stored index from zero, so typing 2 stores 1; the
        // default of -1 would reveal a missing key.
        Assert.Equal(1, b.World.Store.GetInt("CurrentLevelIndex", -1));
        // The open panel rebuilt itself for the new scene's loader.
        Assert.True(panel.IsShown);
        var rebuilt = panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!).Single(g => g.Header == LOADER);
        Assert.Same(second, rebuilt.Elements()[0].OriginObject);
        Assert.DoesNotContain(b.Lines, l => l.Level == LogLevel.Error);
    }
}
