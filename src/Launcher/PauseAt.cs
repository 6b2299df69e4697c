using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

namespace Launcher;

/// <summary>
/// Opens the level's pause screen once, when the run has lasted the given seconds and a level is on,
/// and with <paramref name="wardrobe"/> the wardrobe over it, as its button would. A screenshot asked
/// for later is held until the pause has been open as long as the two times are apart, so a slow
/// start still gives a picture of the pause.
/// </summary>
internal sealed class PauseAt(double seconds, double? screenshotAt, bool wardrobe = false) : IFrameModule
{
    private double _elapsed;
    private double _openedAt = double.NaN;

    public World? World { get; set; }

    public bool HoldsScreenshot =>
        screenshotAt is { } shot && shot >= seconds && (double.IsNaN(_openedAt) || _elapsed - _openedAt < shot - seconds);

    public void Update(float unscaledDelta)
    {
        _elapsed += unscaledDelta;
        if (!double.IsNaN(_openedAt) || _elapsed < seconds || World?.FindObjectOfType<PauseScreen>() is not { } pause)
            return;
        pause.Pause();
        _openedAt = _elapsed;
        if (wardrobe && pause.card is { } card && card.Object.IsAlive())
            card.Object.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Label?.Text == WardrobeScreen.OPEN)?.Click();
    }

    public void Dispose()
    {
    }
}
