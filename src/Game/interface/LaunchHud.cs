using System.Collections;
using System.Numerics;
using Corvane.Systems.GlobalEvents;
using Game.Content.Launch;
using Platform.Loop;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The HUD during the launch: the capsules along the top slide off the screen when the rocket is
/// readied, so its nose and the sky above it are clear, and the coin counter slides back just before
/// the result card, whose coins fly into it. The launch's countdown is drawn large beside the rocket.
/// </summary>
public sealed class LaunchHud : Behaviour
{
    public const float SLIDE_SECONDS = 0.4f;

    /// <summary>How long each word of the countdown stays, then how long it takes to fade.</summary>
    public const float WORD_SECONDS = 0.65f;
    public const float FADE_SECONDS = 0.3f;

    /// <summary>The capsules along the top that step aside; the coin counter is found on its own canvas.</summary>
    public List<UIRect> capsules = new();

    public Label? countdown;

    private readonly GlobalEventWhileEnabled _victory = new(GlobalEventType.Victory);
    private readonly Dictionary<UIRect, Vector2> _home = new();
    private RocketMove? _move;
    private LaunchShow? _show;
    private UIRect? _counter;
    private int _seen;
    private float _wordAge = float.MaxValue;
    private int _lookUp;

    /// <summary>Whether the capsules have stepped aside for the launch.</summary>
    public bool Aside { get; private set; }

    protected override void OnStart()
    {
        if (countdown.IsAlive())
            countdown!.Object.SetActive(false);
        _victory.Attach(GlobalEventsSystem.Instance, OnVictory);
    }

    protected override void OnEnabled() => _victory.Listen(true);

    protected override void OnDisabled() => _victory.Listen(false);

    protected override void OnDestroyed() => _victory.Detach();

    protected override void OnUpdate()
    {
        // The level comes after the HUD: look for its rocket now and then until it is there.
        if (!_move.IsAlive() && _lookUp-- <= 0)
        {
            _lookUp = 30;
            _move = World.FindObjectOfType<RocketMove>();
            _show = _move?.GetComponent<LaunchShow>();
        }
        if (!Aside && _move.IsAlive() && _move!.isMove)
            StepAside();
        ShowCountdown();
    }

    private void StepAside()
    {
        Aside = true;
        _counter = World.FindObjectOfType<CoinsCounterUiController>()?.GetComponent<UIRect>();
        var all = new List<UIRect>(capsules);
        if (_counter != null)
            all.Add(_counter);
        float away = LevelHud.TOP_MARGIN + LevelHud.TOP_CAPSULE_HEIGHT + 40f;
        foreach (var rect in all)
        {
            if (!rect.IsAlive())
                continue;
            _home[rect] = rect.AnchoredPosition;
            rect.MoveTo(rect.AnchoredPosition - new Vector2(0, away), SLIDE_SECONDS).SetEase(Ease.InBack);
        }
    }

    private void OnVictory()
    {
        if (Aside && IsActiveAndEnabled)
            StartRoutine(CounterBack());
    }

    // Back in place before the card has popped in and its coins set off for it.
    private IEnumerator CounterBack()
    {
        yield return Wait.Seconds(MathF.Max(0f, ResultScreen.SHOW_DELAY - SLIDE_SECONDS - 0.1f));
        if (_counter.IsAlive() && _home.TryGetValue(_counter!, out var home))
            _counter!.MoveTo(home, SLIDE_SECONDS).SetEase(Ease.OutBack);
    }

    // Through a group, so the outline fades with the letters.
    private void Fade(float alpha)
    {
        var group = countdown!.GetComponent<CanvasGroup>() ?? countdown.Object.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = false;
    }

    private void ShowCountdown()
    {
        if (!countdown.IsAlive())
            return;
        if (_show.IsAlive() && _show!.SaidCount != _seen)
        {
            _seen = _show.SaidCount;
            countdown!.Text = _show.Said ?? "";
            Fade(1f);
            countdown.Object.SetActive(true);
            countdown.Rect.PopIn(0.3f, 0.4f);
            _wordAge = 0f;
            return;
        }
        if (_wordAge == float.MaxValue)
            return;
        _wordAge += World.Time.DeltaTime;
        float fade = Math.Clamp((_wordAge - WORD_SECONDS) / FADE_SECONDS, 0f, 1f);
        Fade(1f - fade);
        if (fade >= 1f)
        {
            countdown!.Object.SetActive(false);
            _wordAge = float.MaxValue;
        }
    }
}
