using Corvane.Systems.Resources;
using Game.Content.Wardrobe;
using Platform.Input;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// The wardrobe, over the pause or result card: a tab for each slot, its looks with their prices, a
/// button that buys, wears or shows what is worn, and a line that says what happened (or how many
/// coins are missing). Esc or B goes back to the card it was opened from.
/// </summary>
public sealed class WardrobeScreen : Behaviour
{
    public const string TITLE = "Wardrobe";
    public const string OPEN = "Wardrobe";
    public const string BACK = "Back";
    public const string WEAR = "Wear";
    public const string WORN = "Worn";

    public SceneObject? panel;
    public UIRect? card;
    public Label? coinsLabel;
    public Label? messageLabel;
    public List<WardrobeRow> rows = new();
    public List<Button> tabs = new();

    private SceneObject? _hidden;

    public bool IsOpen { get; private set; }

    public WardrobeSlot Slot { get; private set; }

    public static string BuyCaption(WardrobeItem item) => "Buy " + item.Price;

    public static string NotEnough(WardrobeItem item, int coins) => $"Not enough coins: {item.Name} costs {item.Price}, you have {coins}.";

    public static string Bought(WardrobeItem item) => $"{item.Name} is yours!";

    public static string Wearing(WardrobeItem item) => "Wearing " + item.Name;

    /// <summary>Whether a wardrobe of this world is open (the pause leaves Esc to it then).</summary>
    public static bool IsOpenIn(Platform.Loop.World world)
    {
        foreach (var w in world.FindObjectsOfType<WardrobeScreen>())
            if (w.IsOpen)
                return true;
        return false;
    }

    protected override void OnStart()
    {
        if (panel.IsAlive() && !IsOpen)
            panel.SetActive(false);
    }

    /// <summary>Opens over <paramref name="card"/>, which is hidden until the wardrobe closes.</summary>
    public void OpenOver(SceneObject? card)
    {
        if (IsOpen)
            return;
        IsOpen = true;
        _hidden = card.IsAlive() && card.ActiveSelf ? card : null;
        _hidden?.SetActive(false);
        if (panel.IsAlive())
            panel.SetActive(true);
        if (messageLabel != null)
            messageLabel.Text = "";
        Show(WardrobeSlot.Suit);
        if (this.card.IsAlive())
            UITweens.PopIn(this.card);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        if (panel.IsAlive())
            panel.SetActive(false);
        if (_hidden.IsAlive())
            _hidden.SetActive(true);
        _hidden = null;
    }

    // After every update, so the pause (which also hears Esc) has already let it be.
    protected override void OnLateUpdate()
    {
        if (IsOpen && World.Modules.Input.State.WasKeyPressed(Key.Escape))
            Close();
    }

    public void Show(WardrobeSlot slot)
    {
        // What was said was about a look of the tab left behind.
        if (slot != Slot && messageLabel != null)
            messageLabel.Text = "";
        Slot = slot;
        Refresh();
    }

    /// <summary>What the row's button does: buy the look, or wear one already owned.</summary>
    public void Choose(WardrobeRow row)
    {
        if (row.Item is not { } item)
            return;
        var store = World.Store;
        string message;
        if (Wardrobe.Owns(store, item))
        {
            Wardrobe.Wear(store, item);
            message = Wearing(item);
        }
        else
        {
            int coins = Coins();
            message = Wardrobe.Buy(store, item) switch
            {
                Wardrobe.Purchase.Bought => Bought(item),
                _ => NotEnough(item, coins),
            };
        }
        if (messageLabel != null)
            messageLabel.Text = message;
        Refresh();
    }

    private void Refresh()
    {
        var store = World.Store;
        if (coinsLabel != null)
            coinsLabel.Text = "Coins: " + Coins();
        for (int t = 0; t < tabs.Count; t++)
            if (tabs[t].IsAlive())
                tabs[t].Interactable = t != (int)Slot;
        var items = WardrobeCatalog.In(Slot).ToList();
        var worn = Wardrobe.Worn(store, Slot);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var item = i < items.Count ? items[i] : null;
            row.Item = item;
            // An empty row keeps its place, so the card keeps its size from tab to tab.
            foreach (var part in row.Object.Transform.Children)
                part.Object.SetActive(item != null);
            if (item == null)
                continue;
            if (row.swatch != null)
                row.swatch.Color = FloatRgba.FromBytes(item.Swatch.R, item.Swatch.G, item.Swatch.B);
            if (row.name != null)
                row.name.Text = item.Name;
            if (row.action != null && row.action.Label != null)
            {
                bool owned = Wardrobe.Owns(store, item);
                row.action.Label.Text = item == worn ? WORN : owned ? WEAR : BuyCaption(item);
                row.action.Interactable = item != worn;
                // A price not yet affordable looks it; pressing it still says how many coins are missing.
                row.action.LooksUnavailable = !owned && item.Price > Coins();
            }
        }
    }

    private static int Coins() => ResourcesSystem.Instance?.GetResourceCount<Coins>() ?? 0;
}
