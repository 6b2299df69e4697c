using Platform.Input;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// Asks before something that cannot be taken back (restarting a level, quitting, wiping the saved
/// progress): a card over everything with what will happen, the button that does it and "Cancel".
/// Cancel has the gamepad's focus, B and Esc cancel, so nothing is lost by one stray press.
/// </summary>
public sealed class ConfirmCard : Behaviour
{
    public const string CANCEL = "Cancel";

    /// <summary>Over every game screen and the designers' panel.</summary>
    public const int SORT_ORDER = 20000;

    public Label? title;
    public Label? detail;
    public Button? yes;

    private Action? _onYes;
    private long _shownAt;

    /// <summary>The card now asking in this world, if any.</summary>
    public static ConfirmCard? Open(World world)
    {
        foreach (var c in world.FindObjectsOfType<ConfirmCard>())
            if (c.Object.ActiveInHierarchy)
                return c;
        return null;
    }

    /// <summary>Shows the question; <paramref name="onYes"/> runs only when the player presses <paramref name="yesText"/>.</summary>
    public static ConfirmCard Ask(World world, string question, string what, string yesText, Action onYes)
    {
        Open(world)?.Close();
        var canvas = UIBuilder.Canvas(world, "Confirm", SORT_ORDER);
        var card = canvas.Object.AddComponent<ConfirmCard>();
        var veil = UIBuilder.Panel(canvas, "ConfirmVeil", LevelHud.Veil, 0);
        veil.Rect.Stretch();
        var column = LevelHud.CardColumn(veil.Rect, "ConfirmCard").Rect;
        card.title = LevelHud.CardTitle(column, question);
        card.detail = UIBuilder.Label(column, what, 32, LevelHud.Ink);
        card.detail.Wrap = true;
        card.detail.Rect.Place(AnchorPreset.TopLeft, 0, 0, LevelHud.CARD_WIDTH - 60, 90);
        // What cannot be taken back stands out in its own colour; Cancel is the quiet one.
        card.yes = LevelHud.CardDangerButton(column, yesText, card.Yes);
        var cancel = LevelHud.CardQuietButton(column, CANCEL, card.Close);
        var scope = veil.Object.AddComponent<NavigationScope>();
        scope.Back = card.Close;
        scope.DefaultFocus = cancel;
        card._onYes = onYes;
        card._shownAt = world.Time.FrameCount;
        // Asked from a click, after this frame's layout: laid out now, so its buttons are where they show.
        LayoutRebuilder.ForceRebuildImmediate(canvas.Rect);
        return card;
    }

    protected override void OnUpdate()
    {
        // The Esc that opened a screen under this one is not the Esc that cancels it.
        if (World.Time.FrameCount > _shownAt && World.Modules.Input.State.WasKeyPressed(Key.Escape))
            Close();
    }

    public void Yes()
    {
        var then = _onYes;
        Close();
        then?.Invoke();
    }

    public void Close()
    {
        _onYes = null;
        if (Object.IsAlive())
        {
            Object.SetActive(false);
            World.Destroy(Object);
        }
    }
}
