using Game.Content.Wardrobe;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>Builds the wardrobe's card over a canvas, and the button that opens it on another card.</summary>
public static class WardrobeView
{
    public const float WIDTH = 600f;

    /// <summary>Lighter than the other cards' veil: the character shows, dressed, beside the card.</summary>
    public static readonly FloatRgba Veil = FloatRgba.FromBytes(16, 24, 44, 90);
    public const int ROWS = 5;

    /// <summary>Its own canvas over the level's cards, under the coins counter (which shows what is spent).</summary>
    public const int SORT_ORDER = 25;

    public static WardrobeScreen Build(Platform.Loop.World world)
    {
        var canvas = UIBuilder.Canvas(world, "WardrobeCanvas", SORT_ORDER);
        var holder = UIBuilder.Element(canvas, "Wardrobe");
        holder.Stretch();
        var screen = holder.Object.AddComponent<WardrobeScreen>();
        var veil = UIBuilder.Panel(holder, "WardrobeVeil", Veil, 0);
        veil.Rect.Stretch();
        var column = LevelHud.CardColumn(veil.Rect, "WardrobeCard");
        // Right of the middle, where the character stands.
        column.Rect.Place(AnchorPreset.Right, -30, 0, WIDTH, 200);
        column.Spacing = 12;
        var title = LevelHud.CardTitle(column.Rect, WardrobeScreen.TITLE);
        title.Rect.Place(AnchorPreset.TopLeft, 0, 0, WIDTH - 60, 70);
        // A deep gold: 4.5:1 on the card.
        var coins = UIBuilder.Label(column.Rect, "Coins: 0", 34, FloatRgba.Hex("#966000"));
        coins.Object.Name = "WardrobeCoins";
        coins.Bold = true;
        coins.Rect.Place(AnchorPreset.TopLeft, 0, 0, WIDTH - 60, 44);

        var tabs = UIBuilder.HorizontalLayout(column.Rect, "Tabs", 10);
        tabs.Rect.Place(AnchorPreset.TopLeft, 0, 0, WIDTH - 60, 64);
        tabs.ControlChildWidth = false;
        tabs.ControlChildHeight = false;
        tabs.ChildAlignment = ChildAlignment.MiddleCenter;
        foreach (var slot in Enum.GetValues<WardrobeSlot>())
        {
            var tab = UIBuilder.Button(tabs.Rect, slot.ToString(), () => screen.Show(slot));
            tab.Rect.Place(AnchorPreset.TopLeft, 0, 0, 124, 60);
            // One size for every tab: room enough inside for the longest name.
            tab.Label!.FontSize = 28;
            tab.Label.Rect.Stretch(8, 4, 8, 4);
            // The open tab is the dark one.
            tab.Unavailable = new ButtonLook(LevelHud.Ink, FloatRgba.Hex("#0B1222"), FloatRgba.White, TextEffect.None);
            screen.tabs.Add(tab);
        }

        for (int i = 0; i < ROWS; i++)
            screen.rows.Add(Row(column.Rect, screen, i));

        var message = UIBuilder.Label(column.Rect, "", 30, LevelHud.Ink);
        message.Object.Name = "WardrobeMessage";
        message.ShrinkToFit = true;
        message.Rect.Place(AnchorPreset.TopLeft, 0, 0, WIDTH - 60, 44);
        var back = LevelHud.CardButton(column.Rect, WardrobeScreen.BACK, screen.Close);

        screen.panel = veil.Object;
        screen.card = column.Rect;
        screen.coinsLabel = coins;
        screen.messageLabel = message;
        var scope = veil.Object.AddComponent<NavigationScope>();
        scope.Back = screen.Close;
        scope.DefaultFocus = back;
        return screen;
    }

    /// <summary>A "Wardrobe" button on a card's column, opening the wardrobe over that card (on the result card once its coins are in).</summary>
    public static Button AddOpener(UIRect column, WardrobeScreen wardrobe, SceneObject? card, ResultScreen? result = null)
    {
        var button = LevelHud.CardButton(column, WardrobeScreen.OPEN, () => wardrobe.OpenOver(card));
        if (result != null)
            button.Object.AddComponent<WardrobeOpener>().result = result;
        return button;
    }

    private static WardrobeRow Row(UIRect column, WardrobeScreen screen, int index)
    {
        var line = UIBuilder.HorizontalLayout(column, "Look" + (index + 1), 16);
        line.Rect.Place(AnchorPreset.TopLeft, 0, 0, WIDTH - 60, 64);
        line.ControlChildWidth = false;
        line.ControlChildHeight = false;
        line.ChildAlignment = ChildAlignment.MiddleLeft;
        var row = line.Object.AddComponent<WardrobeRow>();
        var swatch = UIBuilder.Panel(line.Rect, "Swatch", FloatRgba.White, 24);
        swatch.Rect.Place(AnchorPreset.TopLeft, 0, 0, 52, 52);
        var name = UIBuilder.Label(line.Rect, "", 32, LevelHud.Ink, HorizontalAlign.Left);
        name.ShrinkToFit = true;
        name.Rect.Place(AnchorPreset.TopLeft, 0, 0, 250, 56);
        var action = UIBuilder.Button(line.Rect, "", () => screen.Choose(row));
        action.Rect.Place(AnchorPreset.TopLeft, 0, 0, 190, 58);
        action.Label!.FontSize = 30;
        row.swatch = swatch;
        row.name = name;
        row.action = action;
        return row;
    }
}
