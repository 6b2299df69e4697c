/*
 * Plays a booted level with the design panel allowed and follows a changed theme value to what is
 * drawn. The test first compares the panel's group headers with the running theme, then edits the
 * sky's red through real clicks and typing. Ground and prop values are set directly on their
 * tuning objects instead. After each change frames are stepped, because the new look is applied by
 * the running world and not by the assignment.
 */
using Game.Content.Worlds;
using Game.Tests.Boot;
using Game.Tests.DesignPanel;
using Gameplay.GdPanel;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests.Worlds;

/// <summary>The design panel lists the running world's values, and a value changed there shows at once.</summary>
[Collection(BootCollection.NAME)]
public class WorldTuningTests
{
    [Fact]
    public void The_panel_lists_the_worlds_colours_and_numbers_and_a_changed_value_is_drawn()
    {
        using var b = new BootWorld();
        DesignPanelGate.Allow(b.World);
        GameBootstrap.Install(b.World, null);
        Assert.True(b.StepUntil(() => b.ActiveScene == "Game" && LevelTheme.Running(b.World) != null));
        b.Step(2);
        var theme = LevelTheme.Running(b.World)!.theme;

        b.World.Modules.Input.Scripted!.TapKey(Key.F1);
        b.Step();
        var panel = GameDesignPanel.Instance!;
        Assert.True(panel.IsShown);
        var headers = panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!.Header).ToList();
        // Looping over the enum means that a colour added to ThemeColor without a group in the
        // panel fails here.
        foreach (var slot in Enum.GetValues<ThemeColor>())
            Assert.Contains(ThemeColors.Label(slot) + " -> ThemeColorTuning", headers);
        Assert.Contains("Sun, haze and sea -> ThemeNumberTuning", headers);
        Assert.Equal(theme.ground.Count, headers.Count(h => h.StartsWith("Ground stop ", StringComparison.Ordinal)));

        var zenith = panel.Groups.Select(g => g.GetComponent<GDPanelGroup>()!).Single(g => g.Header == "Sky overhead -> ThemeColorTuning");
        Assert.Equal(["red", "green", "blue"], zenith.Elements().Select(e => e.Description));
        // The sky group's path is opened and a frame stepped before the click, which aims at the
        // rectangle of the edit button.
        panel.ShowInformationOnPath(GDPanelExposeAttribute.ROOT_PATH + "/" + WorldTuning.PANEL_PATH);
        b.Step();
        var red = (GDPanelElementInt)zenith.Elements()[0];
        // The expected text is formatted with the current culture, as the panel's own text is
        // compared as a string.
        Assert.Equal(WorldColors.Of(theme.sky.zenith).R.ToString(System.Globalization.CultureInfo.CurrentCulture), red.ValueText);
        PointerClicks.Click(b.World, red.EditButton!.Rect, () => b.Step());
        PointerClicks.TypeAndEnter(b.World, "255", () => b.Step());
        b.Step();
        Assert.Equal(255, b.World.Modules.Rendering.Sky.Zenith.R);
        // The edit has to reach the theme's own colour text as well as the sky being drawn, so
        // both are read.
        Assert.Equal(255, WorldColors.Of(theme.sky.zenith).R);

        // A ground stop recolours the planet's faces of its height.
        var stop = b.World.FindObjectsOfType<GroundStopTuning>().First(s => s.index == theme.ground.Count - 2);
        (stop.red, stop.green, stop.blue) = (1, 2, 3);
        b.Step();
        var ground = b.World.FindObjectOfType<LevelLoader>()!.level!.FindDescendant("Ground")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Contains(new ByteRgba(1, 2, 3), ground.Colors);

        // Props are scattered again, as many as asked for.
        var level = b.World.FindObjectOfType<LevelLoader>()!.level!;
        var kind = theme.props[0].kind;
        Assert.Contains("Props: " + kind + " -> PropTuning", headers);
        // Index 0 ties this tuning object to theme.props[0], whose kind was read above.
        var trees = b.World.FindObjectsOfType<PropTuning>().Single(p => p.index == 0);
        trees.count = 3;
        b.Step(2);
        var standing = level.FindChild(Game.Content.Props.PropScatter.ROOT)!.GetComponentsInChildren<Game.Content.Props.Prop>();
        Assert.Equal(3, standing.Count(p => p.kind == kind));
        // The other kinds must still stand in their full numbers after the new scatter. The sum
        // skips the first entry, so it holds as long as no later entry repeats that kind.
        Assert.Equal(theme.props.Skip(1).Sum(p => p.count), standing.Count(p => p.kind != kind));
    }
}
