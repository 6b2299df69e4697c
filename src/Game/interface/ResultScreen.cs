using System.Collections;
using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Corvane.Systems.Rewards;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// After the victory: "Level N complete", the level's coins granted with their flight to the
/// counter, and a button that loads the game scene again, which plays the next level. The card pops
/// in; the button fills with colour as the coins land. A press while it fills is kept, and the level
/// goes on once it is full: a press that seemed to do nothing made players wonder whether it counted.
/// </summary>
public sealed class ResultScreen : Behaviour
{
    public const float SHOW_DELAY = 1.5f;
    public const float REWARD_FLIGHT = 0.9f;

    public SceneObject? panel;
    public Label? title;
    public Label? rewardLabel;
    public Button? nextButton;

    /// <summary>The colour that fills the next-level button as the coins land.</summary>
    public Image? nextFill;

    /// <summary>The card, popped in when it shows; the coins fly round it.</summary>
    public UIRect? card;
    public UIRect? rewardLayer;

    /// <summary>Hidden while the result shows: the pause button has nothing to pause any more.</summary>
    public SceneObject? pauseButton;

    /// <summary>The number of levels reached with this one, counted from 1; it goes on past the list's end.</summary>
    public int levelNumber;

    private readonly GlobalEventWhileEnabled _victory = new(GlobalEventType.Victory);
    private CoinsCounterUiController? _counter;
    private bool _pressedWhileFilling;
    private bool _travelled;

    public bool IsShown { get; private set; }

    public bool RewardGranted { get; private set; }

    protected override void OnStart()
    {
        levelNumber = LevelsReached.Current(World.Store);
        if (panel.IsAlive())
            panel.SetActive(false);
        _victory.Attach(GlobalEventsSystem.Instance, OnVictory);
    }

    // The bus outlives the scene: listen only while enabled.
    protected override void OnEnabled() => _victory.Listen(true);

    protected override void OnDisabled() => _victory.Listen(false);

    protected override void OnDestroyed() => _victory.Detach();

    /// <summary>On to the next level, by way of the shot of its world from space; pressed while the button fills, once it is full.</summary>
    public void NextLevel()
    {
        if (!Full)
        {
            _pressedWhileFilling = true;
            return;
        }
        if (_travelled)
            return;
        _travelled = true;
        Game.Content.Scenes.JourneyScene.Travel(World);
    }

    private bool Full => RewardGranted || !nextFill.IsAlive() || nextFill.FillAmount >= 1f;

    private void OnVictory()
    {
        if (IsShown || !IsActiveAndEnabled)
            return;
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        IsShown = true;
        int coins = World.FindObjectOfType<LevelInfo>()?.coinReward ?? 0;
        // The coins are granted at the victory itself, so they are kept whatever comes next (a quit, a
        // kill); the counter shows them only as they fly in once the card is up.
        bool cardUp = false;
        if (coins > 0 && RewardsSystem.Instance is { } rewards && rewardLayer != null)
        {
            _counter = World.FindObjectOfType<CoinsCounterUiController>();
            _counter?.Hold(coins);
            IRewardVisualization flight = rewardLabel != null
                ? new CoinFlight(rewardLayer, rewardLabel.Rect, CoinsCounter(), REWARD_FLIGHT, card, Landed)
                : new DefaultVisualizationReward(RewardType.Coins, rewardLayer, REWARD_FLIGHT, Vector3.Zero);
            rewards.GiveReward(new RewardStruct(RewardType.Coins, coins), Granted, new OnceShown(() => cardUp, flight, _counter?.progressBar));
        }
        else
        {
            Granted();
        }
        yield return Wait.Seconds(SHOW_DELAY);
        if (title != null)
            title.Text = $"Level {levelNumber} complete";
        if (rewardLabel != null)
            rewardLabel.Text = "+" + coins;
        if (nextButton != null)
            nextButton.Interactable = true;
        Filled(RewardGranted ? 1f : 0f);
        if (panel.IsAlive())
            panel.SetActive(true);
        if (card.IsAlive())
            card.PopIn();
        if (pauseButton.IsAlive())
            pauseButton.SetActive(false);
        cardUp = true;
    }

    /// <summary>Plays a reward's flight once the card is up, and ends once the counter has counted the last coin in.</summary>
    private sealed class OnceShown(Func<bool> shown, IRewardVisualization flight, ProgressBar? counter) : IRewardVisualization
    {
        public IEnumerator Invoke()
        {
            while (!shown())
                yield return null;
            yield return flight.Invoke();
            for (int wait = 0; wait < 60 && counter.IsAlive() && counter!.IsAnimating; wait++)
                yield return null;
        }
    }

    private UIRect? CoinsCounter() =>
        World.FindObjectOfType<CoinsCounterUiController>() is { } counter ? counter.GetComponent<UIRect>() : null;

    // The counter counts the coins as they land, in step with the button's fill.
    private void Landed(float share)
    {
        Filled(share);
        if (_counter.IsAlive())
            _counter!.Landed(share);
        // Full, it is ready, while the counter finishes counting.
        if (share >= 1f)
            GoOnIfPressed();
    }

    private void GoOnIfPressed()
    {
        if (_pressedWhileFilling)
            NextLevel();
    }

    private void Filled(float share)
    {
        if (nextFill.IsAlive())
            nextFill.FillAmount = share;
    }

    private void Granted()
    {
        RewardGranted = true;
        Filled(1f);
        if (_counter.IsAlive())
            _counter!.Release();
        GoOnIfPressed();
    }
}
