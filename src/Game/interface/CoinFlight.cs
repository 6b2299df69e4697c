using System.Collections;
using System.Numerics;
using Corvane.Interface;
using Platform.SceneGraph;
using Platform.Tweens;
using Platform.UI;

/// <summary>
/// The reward's coins fly one after another from the result card into the coin counter at the top,
/// which counts them up as they land. Each goes out past the side of the card and up round its
/// title (left and right by turns), so the title stays readable; each landing is reported.
/// </summary>
public sealed class CoinFlight : Corvane.Systems.Rewards.IRewardVisualization
{
    public const int COINS_SHOWN = 6;
    private const float ICON_SIZE = 72f;
    private const float GAP = 0.09f;
    private const float SWING = 70f;

    private readonly UIRect _layer;
    private readonly UIRect _from;
    private readonly UIRect? _to;
    private readonly UIRect? _around;
    private readonly float _duration;
    private readonly Action<float>? _landed;

    /// <param name="layer">A full-screen element the coins fly over.</param>
    /// <param name="around">What the coins keep off (the card); null flies straight.</param>
    /// <param name="landed">Told the share of coins landed (up to 1) as each lands.</param>
    public CoinFlight(UIRect layer, UIRect from, UIRect? to, float duration, UIRect? around = null, Action<float>? landed = null)
    {
        _layer = layer;
        _from = from;
        _to = to;
        _around = around;
        _duration = duration;
        _landed = landed;
    }

    /// <summary>
    /// A point of the flight at <paramref name="t"/> (0 to 1): straight out sideways to
    /// <paramref name="sideX"/>, beyond the card, then up that side past the title and across into the
    /// end in one curve.
    /// </summary>
    public static Vector2 PathAt(Vector2 start, Vector2 end, float sideX, float t)
    {
        const float OUT = 0.3f;
        t = Math.Clamp(t, 0f, 1f);
        var side = new Vector2(sideX, start.Y);
        if (t < OUT)
            return Vector2.Lerp(start, side, t / OUT);
        return Curve(side, new Vector2(sideX, end.Y), end, (t - OUT) / (1f - OUT));
    }

    private static Vector2 Curve(Vector2 a, Vector2 control, Vector2 b, float t)
    {
        float u = 1f - t;
        return u * u * a + 2f * u * t * control + t * t * b;
    }

    public IEnumerator Invoke()
    {
        // A card still popping in is not where it will stand: start once it has settled.
        for (int wait = 0; wait < 120 && _around.IsAlive() && _around.Transform.LocalScale != Vector3.One; wait++)
            yield return null;
        if (!_layer.IsAlive() || !_from.IsAlive())
            yield break;
        var start = _from.ScreenRect.Center;
        var end = _to.IsAlive() ? _to.ScreenRect.Center : new Vector2(start.X, 0);
        var card = _around.IsAlive() ? _around.ScreenRect : RectF.FromEdges(start.X, start.Y, start.X, start.Y);
        float swing = SWING * _layer.PixelScale.X;
        var tweens = _layer.World.Modules.Tweens;
        var coins = new List<Image>();
        Tween? last = null;
        int landed = 0;
        for (int i = 0; i < COINS_SHOWN; i++)
        {
            var rect = UIBuilder.Element(_layer, "FlyingCoin");
            rect.SizeDelta = new Vector2(ICON_SIZE, ICON_SIZE);
            var image = rect.Object.AddComponent<Image>();
            image.Sprite = SpriteCatalog.Find(Game.Content.Scenes.GameHud.COIN_SPRITE);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            rect.ScreenPosition = start;
            float side = i % 2 == 0 ? card.Right + swing : card.X - swing;
            coins.Add(image);
            last = tweens.Sequence()
                .AppendInterval(i * GAP)
                .Append(tweens.To(() => 0f, t =>
                {
                    if (rect.IsAlive())
                        rect.ScreenPosition = PathAt(start, end, side, t);
                }, 1f, _duration).SetEase(Ease.InOutQuad))
                .AppendCallback(() =>
                {
                    landed++;
                    if (rect.IsAlive())
                        rect.Object.SetActive(false);
                    _landed?.Invoke(landed / (float)COINS_SHOWN);
                })
                .SetUpdate(true)
                .SetTarget(rect.Object);
        }
        if (last != null)
            yield return last.WaitForCompletion();
        foreach (var c in coins)
            if (c.IsAlive())
                c.World.Destroy(c.Object);
    }
}
