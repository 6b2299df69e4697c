/*
 * Runs the game with a key-value store and follows a purchase from the coins through the stored
 * keys to what is worn, shown and drawn. Each test first calls InLevel, since the resources,
 * dresser and screens it uses are there once a level runs. Purchases go either straight through
 * Wardrobe.Buy or through a row of WardrobeScreen. The restart test opens two games one after the
 * other on the same folder, and the drawing test reads a recording render device through
 * MeshesDrawn.
 */
using Corvane.Systems.Resources;
using Game.Content.Wardrobe;
using Game.Tests.Boot;
using Platform.Rendering;

namespace Game.Tests.Worlds;

/// <summary>Coins buy looks: the price is taken once, what is bought lasts, and too few coins change nothing.</summary>
[Collection(BootCollection.NAME)]
public class WardrobeTests
{
    /// <summary>
    /// The catalogue hands out shared instances, which is why the tests can compare worn items with
    /// Assert.Same and not just by id.
    /// </summary>
    private static readonly WardrobeItem Mint = WardrobeCatalog.Find("suit.mint")!;
    private static readonly WardrobeItem Party = WardrobeCatalog.Find("hat.party")!;

    /// <summary>
    /// Waits for the dresser as well as the scene, because the tests read the worn suit and hat
    /// from it. The limit is 30 seconds of frames at 60 a second.
    /// </summary>
    private static void InLevel(StoredGameWorld game)
    {
        game.Boot();
        Assert.True(game.StepUntil(() => game.ActiveScene == "Game" && game.World.FindObjectOfType<WardrobeDresser>() != null, 60 * 30));
    }

    [Fact]
    public void Buying_takes_exactly_the_price_once_and_the_look_is_still_worn_after_a_restart()
    {
        // The folder is declared outside both games, so it outlives them. The inner using block
        // closes the first game before the second opens the same data.
        using var data = new TempFolder("cc-wardrobe");
        using (var game = new StoredGameWorld(data.Path, mute: true))
        {
            InLevel(game);
            var resources = ResourcesSystem.Instance!;
            resources.AddResource<Coins>(260);
            var changes = new List<int>();
            // Subscribed after the 260 coins are in, so the list holds what the purchases report
            // and not that gain.
            resources.SubscribeResourceChange<Coins>(changes.Add);

            Assert.Equal(Wardrobe.Purchase.Bought, Wardrobe.Buy(game.Store, Mint));
            Assert.Equal(Wardrobe.Purchase.AlreadyOwned, Wardrobe.Buy(game.Store, Mint));
            Assert.Equal(260 - Mint.Price, resources.GetResourceCount<Coins>());
            // With Mint at 100 coins, the reported count has to go from 260 straight to 160. A
            // purchase that passed through another value, or charged again on the second try,
            // would leave a different number here.
            Assert.All(changes, c => Assert.Equal(260 - Mint.Price, c));
            Assert.Equal(Wardrobe.Purchase.Bought, Wardrobe.Buy(game.Store, Party));
            Assert.Equal(260 - Mint.Price - Party.Price, resources.GetResourceCount<Coins>());
            // Nothing was put on by a separate call: buying a look also wears it, and a suit and a
            // hat are worn side by side because they fill different slots.
            Assert.Same(Mint, Wardrobe.Worn(game.Store, WardrobeSlot.Suit));
            Assert.Same(Party, game.World.FindObjectOfType<WardrobeDresser>()!.Hat);
            // Two delegates made from the same method of the same list compare equal, so this one
            // matches the one subscribed above.
            resources.UnsubscribeResourceChange<Coins>(changes.Add);
            game.Step();
        }
        using (var again = new StoredGameWorld(data.Path, mute: true))
        {
            InLevel(again);
            Assert.Equal(260 - Mint.Price - Party.Price, ResourcesSystem.Instance!.GetResourceCount<Coins>());
            Assert.True(Wardrobe.Owns(again.Store, Mint));
            var dresser = again.World.FindObjectOfType<WardrobeDresser>()!;
            // The suit and hat are read from the new game's dresser without any call to wear them,
            // so they can come from nowhere but the stored data.
            Assert.Equal((Mint, Party), (dresser.Suit, dresser.Hat));
            // The stored coin key keeps its meaning.
            Assert.Equal(260 - Mint.Price - Party.Price, again.Store.GetInt("Resource_Coins", -1));
        }
    }

    [Fact]
    public void With_too_few_coins_the_screen_says_how_many_are_missing_and_nothing_changes()
    {
        using var game = new StoredGameWorld(mute: true);
        InLevel(game);
        // One coin short, 99 against a price of 100, tests the border of what can be afforded.
        ResourcesSystem.Instance!.AddResource<Coins>(Mint.Price - 1);
        game.Step();
        // ToDictionary copies the stored values, so later writes cannot alter the snapshot. It is
        // taken once the added coins and a frame are through, which leaves the refused purchase as
        // the thing being compared.
        var before = game.Store.Values.ToDictionary();
        var screen = game.World.FindObjectOfType<WardrobeScreen>()!;
        screen.OpenOver(null);
        var row = screen.rows.First(r => r.Item == Mint);
        Assert.True(row.action!.LooksUnavailable); // the price shows it is out of reach before the press
        // The row can be chosen although it looks unavailable; the refusal comes as a message and
        // not as a dead button.
        screen.Choose(row);
        game.Step();

        // The first check ties the label to NotEnough with 99 coins; the literal below pins the
        // wording and numbers a player reads.
        Assert.Equal(WardrobeScreen.NotEnough(Mint, Mint.Price - 1), screen.messageLabel!.Text);
        Assert.Equal("Not enough coins: Mint costs 100, you have 99.", screen.messageLabel.Text);
        Assert.Equal(before, game.Store.Values.ToDictionary());
        Assert.False(Wardrobe.Owns(game.Store, Mint));
        Assert.Equal(WardrobeScreen.BuyCaption(Mint), row.action!.Label!.Text);
        // The line was about a suit: it goes with the suits' tab.
        screen.Show(WardrobeSlot.Hat);
        Assert.Equal("", screen.messageLabel.Text);
        // Only an owned look is worn, whatever the stored keys say.
        game.Store.SetInt(Wardrobe.WORN_PREFIX + Mint.Id, 1);
        Assert.True(WardrobeCatalog.Default(WardrobeSlot.Suit) == Wardrobe.Worn(game.Store, WardrobeSlot.Suit));
    }

    [Fact]
    public void Opened_from_the_pause_card_Esc_and_B_go_back_to_it_and_the_game_stays_paused()
    {
        using var game = new StoredGameWorld(mute: true);
        InLevel(game);
        var input = game.World.Modules.Input.Scripted!;
        var pause = game.World.FindObjectOfType<PauseScreen>()!;
        var wardrobe = game.World.FindObjectOfType<WardrobeScreen>()!;
        game.Step(2);
        // Both ways of leaving go through the same round. It ends with Resume and a frame, so the
        // second round starts from a running game like the first.
        foreach (var leave in new Action[] { () => input.TapKey(Platform.Input.Key.Escape), () => input.TapPadButton(Platform.Input.PadButton.East) })
        {
            pause.Pause();
            // The card has popped in.
            game.Step(30);
            // The button is found by its caption inside the pause panel, and Single fails if none
            // or several carry it.
            var opener = pause.panel!.GetComponentsInChildren<Platform.UI.Button>().Single(b => b.Label?.Text == WardrobeScreen.OPEN);
            Game.Tests.DesignPanel.PointerClicks.Click(game.World, opener.Rect, () => game.Step());
            Assert.True(wardrobe.IsOpen);
            Assert.False(pause.panel.ActiveSelf);
            leave();
            game.Step(2);
            Assert.False(wardrobe.IsOpen);
            Assert.True(pause.IsPaused && pause.panel.ActiveSelf);
            // Closing the wardrobe must hand back to the pause card without restarting time, so
            // the scale is still 0 after the frames stepped above.
            Assert.Equal(0f, game.World.Time.TimeScale);
            pause.Resume();
            game.Step();
        }
    }

    [Fact]
    public void The_suit_hat_and_paint_worn_are_drawn_on_the_character_and_the_rocket()
    {
        using var game = new StoredGameWorld(mute: true);
        InLevel(game);
        var device = new RecordingRenderDevice();
        game.World.Modules.Rendering.UseDevice(device);
        game.World.Render();
        var galaxy = WardrobeCatalog.Find("rocket.galaxy")!;
        // This is the baseline: Mint's colour is not drawn before the purchase, so finding it
        // later proves that the purchase put it there.
        Assert.DoesNotContain(MeshesDrawn(game, device), m => m.Colors.Contains(Mint.Colors[0]));

        // The coins given are exactly the three prices together, so a wrong charge on one item
        // would leave too few for a later one.
        ResourcesSystem.Instance!.AddResource<Coins>(Mint.Price + Party.Price + galaxy.Price);
        Wardrobe.Buy(game.Store, Mint);
        Wardrobe.Buy(game.Store, Party);
        Wardrobe.Buy(game.Store, galaxy);
        game.Step();
        game.World.Render();
        var drawn = MeshesDrawn(game, device).ToList();
        Assert.Contains(drawn, m => m.Colors.Contains(Mint.Colors[0]));
        Assert.Contains(drawn, m => m.Name == Party.Id);
        // At the start only the plan of the rocket's first section shows, in the body's paint.
        Assert.Contains(drawn, m => m.Colors.Contains(galaxy.Colors[0]));
        // The default suit's colour has to be gone, which shows that the bought suit replaces it
        // and is not drawn in addition to it.
        Assert.DoesNotContain(drawn, m => m.Colors.Contains(new Game.Content.Characters.CharacterLook().Suit));
    }

    // A batch of one mesh names it; small meshes merged into one batch are known by where their renderers stand.
    private static IEnumerable<MeshData> MeshesDrawn(StoredGameWorld game, RecordingRenderDevice device)
    {
        // Batches without a single mesh leave their positions here. Visible renderers at exactly
        // such a position then count as drawn, and two renderers in the same place both do. As an
        // iterator it reads the device while being enumerated, so a caller who renders again needs
        // ToList first.
        var merged = new HashSet<System.Numerics.Vector3>();
        foreach (var d in device.Draws)
        {
            if (d.Mesh != null)
                yield return d.Mesh;
            else
                merged.UnionWith(d.Positions);
        }
        foreach (var r in game.World.Modules.Rendering.Renderers)
            if (r.Mesh != null && r.Visible && merged.Contains(r.Transform.Position))
                yield return r.Mesh;
    }
}
