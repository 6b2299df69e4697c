using Corvane.Systems.Resources;
using Platform.Scene;
using Platform.UI;

/// <summary>Feeds the coin amount into a progress widget: at once at scene start, animated on every change.</summary>
public sealed class CoinsCounterUiController : Behaviour
{
    public ProgressBar? progressBar;

    private bool _subscribed;

    protected override void OnStart()
    {
        var resources = ResourcesSystem.Instance!;
        progressBar?.SetValueInstant(resources.GetResourceCount<Coins>());
        resources.SubscribeResourceChange<Coins>(OnCoinsAmountChange);
        _subscribed = true;
    }

    private void OnCoinsAmountChange(int amount)
    {
        if (progressBar.IsAlive())
            progressBar!.SetValue(amount);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
            ResourcesSystem.Instance?.UnsubscribeResourceChange<Coins>(OnCoinsAmountChange);
    }
}
