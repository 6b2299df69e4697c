using Platform.SceneGraph;
using Platform.UI;

namespace Game.Generator.Road;

/// <summary>
/// The result card's "New world" button. It shows only once the level just won took the player past
/// the hand-made list, and can be pressed once the coins are in and a world for the coming level has
/// been proven; until then it says the world is still being proven. "Next level" beside it plays the
/// list as before.
/// </summary>
public sealed class NewWorldOffer : Behaviour
{
    public const string NEW_WORLD = "New world";
    public const string PROVING = "Proving a new world...";

    public ResultScreen? screen;
    public Button? button;

    /// <summary>Puts the button under the card's other buttons.</summary>
    public static NewWorldOffer AddTo(UIRect column, ResultScreen screen)
    {
        var offer = column.Object.AddComponent<NewWorldOffer>();
        offer.screen = screen;
        offer.button = LevelHud.CardButton(column, NEW_WORLD, offer.Take);
        offer.button.Object.Name = "NewWorld";
        offer.button.Object.SetActive(false);
        return offer;
    }

    protected override void OnUpdate()
    {
        if (!button.IsAlive() || !screen.IsAlive() || !screen.IsShown)
            return;
        var supply = NewWorldSupply.Of(World);
        bool open = supply != null && !supply.GaveUp && WorldRoad.IsPastList(ComingLevel, LevelsList.Instance?.levelNames.Count ?? 0);
        if (button.Object.ActiveSelf != open)
            button.Object.SetActive(open);
        if (!open)
            return;
        bool ready = supply!.Offered?.Level == ComingLevel;
        button.Interactable = ready && screen.RewardGranted;
        if (button.Label != null)
            button.Label.Text = ready ? NEW_WORLD : PROVING;
    }

    // After the victory the stored number has moved on to the level that comes next.
    private int ComingLevel => LevelsReached.Current(World.Store);

    private void Take()
    {
        if (NewWorldSupply.Of(World)?.Take(ComingLevel) is not { } id || !screen.IsAlive())
            return;
        World.Log.Info($"New world - {id} taken by the player");
        WorldRoad.Enter(World.Store, id);
        screen.NextLevel();
    }
}
