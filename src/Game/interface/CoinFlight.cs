/*
 * Plays the coin reward as a coroutine over a UI layer. Invoke measures both ends of the flight,
 * creates all the coins at once with staggered tweens, waits for the last to finish and then
 * destroys the images. The caller has to run the enumerator to its end for that cleanup to happen.
 */
using System.Collections;
using System.Numerics;
using Corvane.Interface;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The reward's coins fly one after another from the result card into the coin counter at the top,
/// which counts them up as they land.
/// </summary>
public sealed class CoinFlight : Corvane.Systems.Rewards.IRewardVisualization
{
    public const int COINS_SHOWN = 6;
    private const float ICON_SIZE = 72f;
    private const float GAP = 0.07f;

    private readonly UIRect _layer;
    private readonly UIRect _from;
    private readonly UIRect? _to;
    private readonly float _duration;

    /// <param name="layer">A full-screen element the coins fly over.</param>
    public CoinFlight(UIRect layer, UIRect from, UIRect? to, float duration)
    {
        _layer = layer;
        _from = from;
        _to = to;
        _duration = duration;
    }

    public IEnumerator Invoke()
    {
        if (!_layer.IsAlive() || !_from.IsAlive())
            yield break;
        var start = _from.ScreenRect.Center;
        // Without a living counter the coins fly straight along the vertical to screen y 0.
        var end = _to.IsAlive() ? _to!.ScreenRect.Center : new Vector2(start.X, 0);
        var tweens = _layer.World.Modules.Tweens;
        var coins = new List<Image>();
        Tween? last = null;
        for (int i = 0; i < COINS_SHOWN; i++)
        {
            var rect = UIBuilder.Element(_layer, "FlyingCoin");
            rect.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
            var image = rect.Object.AddComponent<Image>();
            image.Sprite = SpriteCatalog.Find(Game.Scenes.GameHud.COIN_SPRITE);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // The tween moves the anchored position, but both ends are known in screen space.
            // Placing the coin at each end and reading the result back converts them; the coin is
            // then returned to its start.
            rect.ScreenPosition = start;
            var startAt = rect.AnchoredPosition;
            rect.ScreenPosition = end;
            var endAt = rect.AnchoredPosition;
            rect.AnchoredPosition = startAt;
            coins.Add(image);
            // Coin i waits i * 0.07 s, so the sixth leaves after 0.35 s. Since all fly equally
            // long, the last one created also lands last, and waiting for it covers the rest.
            last = tweens.Sequence()
                .AppendInterval(i * GAP)
                .Append(rect.MoveTo(endAt, _duration).SetEase(Ease.InQuad))
                .SetTarget(rect.Object);
        }
        if (last != null)
            yield return last.WaitForCompletion();
        foreach (var c in coins)
            if (c.IsAlive())
                c.World.Destroy(c.Object);
    }
}
