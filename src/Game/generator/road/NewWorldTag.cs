using Game.Interface;
using Platform.Loop;
using Platform.UI;

namespace Game.Generator;

/// <summary>A pill under the level number that says the level is a world nobody made by hand.</summary>
public static class NewWorldTag
{
    public const string TEXT = "New world";

    public static readonly FloatRgba Fill = FloatRgba.Hex("#FFD166");

    public static void Build(World world, LevelLoader loader)
    {
        if (loader.NewWorld == null)
            return;
        var canvas = UIBuilder.Canvas(world, "NewWorldTag", 21);
        var pill = UIBuilder.Panel(canvas, "NewWorld", Fill, 22);
        pill.RaycastTarget = false;
        pill.Rect.Place(AnchorPreset.TopLeft, 36, 120, 220, 48);
        var text = UIBuilder.Label(pill.Rect, TEXT, 30, LevelHud.Ink);
        text.Bold = true;
        text.RaycastTarget = false;
    }
}
