using Platform.SceneGraph;
using Platform.UI;
using static Gameplay.GdPanel.GameDesignPanelLook;

namespace Gameplay.GdPanel;

/// <summary>
/// Puts the design panel on a host object: the panel component, its canvas with the gear button in
/// the bottom-left corner and the hidden panel screen, and the log viewer. Build on an inactive
/// host; the components start when it is activated.
/// </summary>
public static class GameDesignPanelScreen
{
    // Above every game screen, the loading screen included, so the tool stays usable whatever shows.
    public const int SORT_ORDER = 10000;

    /// <param name="gearWanted">Asked at start whether the gear shows; none always shows it.</param>
    public static GameDesignPanel Build(SceneObject host, Func<bool>? gearWanted = null)
    {
        var world = host.World;
        var canvas = UIBuilder.Canvas(host.CreateChild("GameDesignPanelCanvas"), SORT_ORDER);
        var panel = host.AddComponent<GameDesignPanel>();
        panel._settings = GameDesignPanelSettings.For(world);

        var gear = UIBuilder.IconButton(canvas.Rect, "GearButton", Icons.Gear, size: 56);
        gear.Rect.Place(AnchorPreset.BottomLeft, MARGIN, -MARGIN, 56, 56);

        var screen = UIBuilder.Panel(canvas, "Panel", Background, 16);
        screen.Rect.Place(AnchorPreset.StretchRight, new System.Numerics.Vector2(-MARGIN, 0), new System.Numerics.Vector2(PANEL_WIDTH, -2 * MARGIN));
        panel._panel = screen.Object;

        var back = UIBuilder.Button(screen.Rect, "< Back", color: Category);
        back.Rect.Place(AnchorPreset.TopLeft, MARGIN, MARGIN, 150, 56);
        back.Label!.FontSize = FONT_SIZE;
        panel._backButton = back;

        var close = UIBuilder.IconButton(screen.Rect, "CloseButton", Icons.Cross, size: 56, color: FloatRgba.Hex("#D64545"));
        close.Rect.Place(AnchorPreset.TopRight, -MARGIN, MARGIN, 56, 56);
        panel._closeButton = close;

        var title = UIBuilder.Label(screen.Rect, "", TITLE_SIZE, Text);
        title.Object.Name = "CurrentCatalog";
        title.Bold = true;
        title.Rect.Place(AnchorPreset.StretchTop, 0, MARGIN, -2 * (150 + 2 * MARGIN), 56);
        panel._currentCatalogLabel = title;

        var scroll = UIBuilder.ScrollView(screen.Rect, out var content, 16);
        scroll.Rect.Stretch(MARGIN, 56 + 2 * MARGIN, MARGIN, MARGIN);
        content.Padding = new Padding(0, 0, 0, MARGIN);
        panel._categoriesRoot = Column(content.Rect, "Categories", 8);
        panel._elementsRoot = Column(content.Rect, "Elements", 12);
        // A gamepad's B climbs back up the catalogue, then closes the panel.
        screen.Object.AddComponent<NavigationScope>().Back = () =>
        {
            if (back.IsInteractable)
                back.Click();
            else
                panel.HidePanel();
        };
        screen.Object.SetActive(false);

        var opener = canvas.Object.AddComponent<GameDesignPanelOpener>();
        opener.panel = panel;
        opener.gearButton = gear;
        opener.gearWanted = gearWanted;

        LogViewerScreen.Build(host);
        return panel;
    }

    private static VerticalLayout Column(UIRect parent, string name, float spacing)
    {
        var column = UIBuilder.Element(parent, name).Object.AddComponent<VerticalLayout>();
        column.Spacing = spacing;
        column.ControlChildWidth = true;
        column.ForceExpandWidth = true;
        column.ControlChildHeight = true;
        column.FitHeight = true;
        return column;
    }
}
