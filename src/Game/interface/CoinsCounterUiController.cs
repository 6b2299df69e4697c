using Corvane.Systems.Resources;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>Feeds the coin amount into a progress widget: at once at scene start, animated on every change.</summary>
public sealed class CoinsCounterUiController : Behaviour
{
    public ProgressBar? progressBar;

    private bool _subscribed;
    private bool _started;
    private bool _held;

    protected override void OnStart()
    {
        var resources = ResourcesSystem.Instance!;
        progressBar?.SetValueInstant(resources.GetResourceCount<Coins>());
        _started = true;
        Listen(true);
    }

    // Resource changes outlive the scene: listen only while enabled (after the first start).
    protected override void OnEnabled()
    {
        if (_started)
        {
            if (ResourcesSystem.Instance is { } resources)
                progressBar?.SetValueInstant(resources.GetResourceCount<Coins>());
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

    /// <summary>Keeps showing the amount as it is now: coins granted meanwhile count up only at <see cref="Release"/>.</summary>
    public void Hold() => _held = true;

    public void Release()
    {
        if (!_held)
            return;
        _held = false;
        if (ResourcesSystem.Instance is { } resources)
            OnCoinsAmountChange(resources.GetResourceCount<Coins>());
    }

    private void OnCoinsAmountChange(int amount)
    {
        if (!_held && progressBar.IsAlive())
            progressBar.SetValue(amount);
    }

}
