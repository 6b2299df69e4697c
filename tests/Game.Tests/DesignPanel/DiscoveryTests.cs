/*
 * Checks how the design panel finds marked fields and methods on scene objects and settings assets
 * and arranges them into groups and categories. Each test puts marked components into a
 * PanelWorld, opens the panel and compares the groups and category buttons with what was added.
 * Opening builds the tree, so components have to be added before Open, and a later change shows
 * after opening again.
 */
using Gameplay.GdPanel;

namespace Game.Tests.DesignPanel;

[Collection(PanelCollection.NAME)]
public class DiscoveryTests
{
    private const string ROOT = GameDesignPanel.ROOT_CATEGORY_PATH;
    /// <summary>
    /// The log viewer brings a marked method of its own, so this group appears in every opened
    /// panel and comes first.
    /// </summary>
    private const string LOG = "LogViewer -> LogViewer";

    [Fact]
    public void Marker_paths_start_at_the_root_segment()
    {
        Assert.Equal("Game Design Panel", new GDPanelExposeAttribute().Path);
        Assert.Equal("Game Design Panel/Levels/Debug", new GDPanelExposeAttribute("Levels/Debug").Path);
        // A trailing slash is not trimmed: it yields an empty last segment.
        Assert.Equal(["Game Design Panel", "a", ""], GameDesignPanel.GetLevelsPath("Game Design Panel/a/"));
    }

    [Fact]
    public void Worked_example_root_shows_the_field_and_Levels_which_leads_to_Debug_and_the_method()
    {
        using var w = new PanelWorld();
        var a = w.Add<RootField>("A");
        var b = w.Add<DebugMethod>("B");
        w.Open();

        // Groups lists everything that was built, while ShownGroups holds just those of the
        // current category. The method's group therefore exists from the start but stays hidden
        // until its category is entered.
        Assert.Equal([LOG, "A -> RootField", "B -> DebugMethod"], w.Groups.Select(g => g.Header));
        Assert.Equal([LOG, "A -> RootField"], w.ShownGroups.Select(g => g.Header));
        Assert.Equal(["Levels"], w.ShownCategories.Select(c => c.Label));
        Assert.Equal(ROOT, w.Panel.CurrentCatalogName);
        Assert.False(w.Panel.BackButton!.Object.ActiveSelf);
        Assert.True(w.Panel.CloseButton!.Object.ActiveSelf);
        Assert.Equal("5", w.Element<GDPanelElementInt>("A -> RootField", "value").ValueText);

        // The log viewer made the root first; then the method's path and its ancestor. The root's own button is never shown.
        var all = w.Panel._categoriesRoot!.Transform.Children.Select(t => t.Object.GetComponent<BaseGDPanelCategory>()!.Path);
        Assert.Equal([ROOT, ROOT + "/Levels/Debug", ROOT + "/Levels"], all);

        w.Click(w.ShownCategories.Single().Button!);
        Assert.Equal(["Debug"], w.ShownCategories.Select(c => c.Label));
        Assert.Empty(w.ShownGroups);
        // Below the root the name is the last path segment alone, not the whole path. Back and
        // close swap places here: close is offered at the root, back in the deeper categories.
        Assert.Equal("Levels", w.Panel.CurrentCatalogName);
        Assert.True(w.Panel.BackButton.Object.ActiveSelf);
        Assert.False(w.Panel.CloseButton.Object.ActiveSelf);

        w.Click(w.ShownCategories.Single().Button!);
        Assert.Equal(["B -> DebugMethod"], w.ShownGroups.Select(g => g.Header));
        Assert.Empty(w.ShownCategories);
        w.Click(w.Element<GDPanelElementMethod>("B -> DebugMethod", "Run"));
        Assert.Equal(1, b.calls);

        // Back climbs one level at a time, from Debug to Levels and then to the root, where the
        // first view must return unchanged.
        w.Click(w.Panel.BackButton);
        Assert.Equal("Levels", w.Panel.CurrentCatalogName);
        w.Click(w.Panel.BackButton);
        Assert.Equal([LOG, "A -> RootField"], w.ShownGroups.Select(g => g.Header));
        Assert.Equal(["Levels"], w.ShownCategories.Select(c => c.Label));
        Assert.False(w.Panel.BackButton.Object.ActiveSelf);
        Assert.Same(a, w.Element<GDPanelElementInt>("A -> RootField", "value").OriginObject);
    }

    [Fact]
    public void Nothing_marked_shows_an_empty_root_with_the_close_button()
    {
        using var w = new PanelWorld();
        w.Open();
        // The log viewer's own method is always there; without it the root is empty.
        Assert.Equal([LOG], w.Groups.Select(g => g.Header));
        Assert.Empty(w.ShownCategories);
        Assert.True(w.Panel.CloseButton!.Object.ActiveSelf);
        Assert.False(w.Panel.BackButton!.Object.ActiveSelf);
    }

    [Fact]
    public void An_unsupported_field_type_gives_two_warnings_and_discovery_goes_on()
    {
        using var w = new PanelWorld();
        w.Add<UnsupportedField>("Odd");
        w.Open();
        // The string field title causes both warnings, one for its type and one for the field
        // itself. The field after it must still get its element, so one bad field does not end the
        // search.
        Assert.Equal(
            ["Game Design панель не поддерживает тип поля System.String!", "Не удалось добавить поле title в ГД панель!"],
            w.Warnings);
        Assert.Equal(["after"], w.Group("Odd -> UnsupportedField").Elements().Select(e => e.Description));
    }

    [Fact]
    public void Constants_and_static_read_only_fields_get_no_element_and_opening_logs_nothing()
    {
        using var w = new PanelWorld();
        w.Add<FixedValues>("Fixed");
        w.Open();
        // Closing and opening again runs discovery a second time, so the checks for an empty log
        // cover the rebuild as well.
        w.Click(w.Panel.CloseButton!);
        w.Open();
        // An instance read-only field can still be written by reflection, so it stays.
        Assert.Equal(["seed", "free"], w.Group("Fixed -> FixedValues").Elements().Select(e => e.Description));
        Assert.Empty(w.Errors);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void Two_components_of_one_type_make_two_groups_told_apart_by_the_object_names()
    {
        using var w = new PanelWorld();
        // The components differ in value as well as in object name, so a group bound to the wrong
        // object would show the wrong number.
        w.Add<RootField>("First").value = 1;
        w.Add<RootField>("Second").value = 2;
        w.Open();
        Assert.Equal("1", w.Element<GDPanelElementInt>("First -> RootField", "value").ValueText);
        Assert.Equal("2", w.Element<GDPanelElementInt>("Second -> RootField", "value").ValueText);
    }

    [Fact]
    public void A_settings_asset_referenced_twice_makes_one_group_after_the_components()
    {
        using var w = new PanelWorld();
        // Both components hold the same instance, and it must give one group, not one per
        // reference. The components add no group of their own.
        var tuning = new Tuning();
        w.Add<UsesTuning>("One").Use(tuning);
        w.Add<UsesTuning>("Two").Use(tuning);
        w.Open();
        Assert.Equal([LOG, "Tuning -> Tuning"], w.Groups.Select(g => g.Header));

        var gravity = w.Element<GDPanelElementFloat>("Tuning -> Tuning", "gravity");
        w.Click(gravity.EditButton!);
        w.TypeAndEnter("3");
        // The edit lands in the shared asset itself, so both components that refer to it see the
        // new value.
        Assert.Equal(3f, tuning.gravity);
    }

    [Fact]
    public void Reopening_shows_a_value_the_game_changed_and_rebuilds_the_tree()
    {
        using var w = new PanelWorld();
        var a = w.Add<RootField>("A");
        w.Open();
        Assert.Equal("5", w.Element<GDPanelElementInt>("A -> RootField", "value").ValueText);
        w.Click(w.Panel.CloseButton!);
        Assert.False(w.Panel.IsShown);

        // Changed while the panel is closed: the old element showed 5, and the new one has to read
        // the field afresh.
        a.value = 9;
        w.Add<DebugMethod>("B");
        w.Open();
        Assert.True(w.Panel.IsShown);
        Assert.Equal("9", w.Element<GDPanelElementInt>("A -> RootField", "value").ValueText);
        Assert.Equal(3, w.Groups.Count());
        // Three categories remain: the root, Levels/Debug and Levels. Leftovers from the first
        // opening would raise the count.
        Assert.Equal(3, w.Panel._categoriesRoot!.Transform.Children.Count);
    }

    [Fact]
    public void A_second_panel_destroys_its_own_object()
    {
        using var w = new PanelWorld();
        var other = w.World.CreateObject("Other");
        other.AddComponent<GameDesignPanel>();
        // No step is needed in between: the second panel removes its object while it is being
        // added, and the first stays the instance.
        Assert.True(other.Destroyed);
        Assert.Same(w.Panel, GameDesignPanel.Instance);
        Assert.True(w.Host.SurvivesSceneLoads);
    }
}
