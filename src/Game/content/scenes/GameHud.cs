using Corvane.Interface;
using Platform.Loop;
using Platform.UI;

namespace Game.Scenes;

/// <summary>The game scene's coins counter at the top; the level's own hud adds the rest.</summary>
public static class GameHud
{
    public const string COIN_SPRITE = "coin";

    public static Canvas Build(World world)
    {
        SpriteCatalog.Register(COIN_SPRITE, Icons.Coin);
        // Above the level's screens, so the reward's coins are seen landing in it over the dim result.
        var canvas = UIBuilder.Canvas(world, "Hud", 30);

        var coins = UIBuilder.ProgressBar(canvas.Rect, max: 0f, value: 0f);
        coins.Object.Name = "CoinsCounter";
        coins.Rect.Place(AnchorPreset.Top, 0, 32, 280, 72);
        coins.AnimationDuration = 0.4f;
        coins.ValueText!.Rect.Stretch(64, 0, 0, 0);
        coins.ValueText.Color = Game.Interface.LevelHud.Ink;
        coins.ValueText.FontSize = 40;
        var icon = UIBuilder.Image(coins.Rect, "CoinIcon", Icons.Coin);
        icon.Rect.Place(AnchorPreset.Left, 4, 0, 64, 64);
        coins.Object.AddComponent<CoinsCounterUiController>().progressBar = coins;
        return canvas;
    }
}
