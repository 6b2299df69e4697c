using Corvane.Systems.Resources;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>Feeds the coin amount into a progress widget: at once at scene start, animated on every change.</summary>
public sealed class CoinsCounterUiController : Behaviour
{
    public ProgressBar? progressBar;

    private bool _subscribed;
    private bool _started;
    private int _held;
    private int _withheld;

    protected override void OnStart()
    {
        var resources = ResourcesSystem.Instance!;
        progressBar?.SetValueInstant(Shown(resources.GetResourceCount<Coins>()));
        _started = true;
        Listen(true);
    }

    // Resource changes outlive the scene: listen only while enabled (after the first start).
    protected override void OnEnabled()
    {
        if (_started)
        {
            if (ResourcesSystem.Instance is { } resources)
                progressBar?.SetValueInstant(Shown(resources.GetResourceCount<Coins>()));
            Listen(true);
        }
    }

    protected override void OnDisabled() => Listen(false);

    private void Listen(bool on)
    {
        var resources = ResourcesSystem.Instance;
        if (on == _subscribed || resources == null)
            return;
        if (on)
            resources.SubscribeResourceChange<Coins>(OnCoinsAmountChange);
        else
            resources.UnsubscribeResourceChange<Coins>(OnCoinsAmountChange);
        _subscribed = on;
    }

    /// <summary>
    /// Leaves <paramref name="coins"/> about to be granted out of the number shown, so they count up
    /// only as they fly in (<see cref="Landed"/>); every other change still shows at once.
    /// </summary>
    public void Hold(int coins)
    {
        _held = Math.Max(0, coins);
        _withheld = _held;
    }

    /// <summary>Shows the share (0 to 1) of the held coins that has landed.</summary>
    public void Landed(float share)
    {
        if (_held == 0)
            return;
        _withheld = Math.Min(_withheld, _held - (int)MathF.Round(_held * Math.Clamp(share, 0f, 1f)));
        Refresh();
    }

    /// <summary>Shows every held coin.</summary>
    public void Release()
    {
        if (_held == 0)
            return;
        _held = 0;
        _withheld = 0;
        Refresh();
    }

    private void Refresh()
    {
        if (ResourcesSystem.Instance is { } resources)
            OnCoinsAmountChange(resources.GetResourceCount<Coins>());
    }

    // Never below 0, whatever was spent while the coins were held.
    private int Shown(int amount) => Math.Max(0, amount - _withheld);

    private void OnCoinsAmountChange(int amount)
    {
        if (progressBar.IsAlive())
            progressBar.SetValue(Shown(amount));
    }
}
