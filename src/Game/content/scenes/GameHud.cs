using Corvane.Interface;
using Platform.Loop;
using Platform.UI;

namespace Game.Content.Scenes;

/// <summary>The game scene's coins counter at the top; the level's own hud adds the rest.</summary>
public static class GameHud
{
    public const string COIN_SPRITE = "coin";

    public static Canvas Build(World world)
    {
        SpriteCatalog.Register(COIN_SPRITE, Icons.Coin);
        // Above the level's screens, so the reward's coins are seen landing in it over the dim result.
        var canvas = UIBuilder.Canvas(world, "Hud", 30);

        float height = LevelHud.TOP_CAPSULE_HEIGHT;
        var coins = UIBuilder.ProgressBar(canvas.Rect, max: 0f, value: 0f);
        coins.Object.Name = "CoinsCounter";
        coins.Rect.Place(AnchorPreset.Top, 0, LevelHud.TOP_MARGIN, 250, height);
        coins.AnimationDuration = 0.4f;
        // The same capsule as everything else along the top.
        if (coins.GetComponent<Image>() is { } back)
        {
            var capsule = UITheme.Default;
            back.Color = capsule.CapsuleFace;
            back.Radius = Image.PILL;
            back.BorderColor = capsule.CapsuleRim;
            back.BorderWidth = capsule.CapsuleRimWidth;
            back.DropColor = capsule.CapsuleDrop;
            back.DropOffset = capsule.CapsuleDropOffset;
        }
        if (coins.Fill != null)
            coins.Fill.Color = FloatRgba.Clear;
        coins.ValueText!.Rect.Stretch(74, 4, 24, 4);
        coins.ValueText.Color = LevelHud.Ink;
        coins.ValueText.FontSize = 40;
        coins.ValueText.ShrinkToFit = true;
        coins.ValueText.Effect = UITheme.Default.DarkTextEffect;
        var icon = UIBuilder.Image(coins.Rect, "CoinIcon", Icons.Coin);
        icon.Rect.Place(AnchorPreset.Left, 8, 0, 60, 60);
        coins.Object.AddComponent<CoinsCounterUiController>().progressBar = coins;
        return canvas;
    }
}
