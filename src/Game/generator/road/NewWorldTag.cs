using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Generator.Road;

/// <summary>A pill under the level number that says the level is a world nobody made by hand.</summary>
public sealed class NewWorldTag : Behaviour
{
    public const string TEXT = "New world";

    public static readonly FloatRgba Fill = FloatRgba.Hex("#FFD166");

    public LevelLoader? loader;
    public SceneObject? pill;

    public static void Build(World world, LevelLoader loader)
    {
        // Under the level's screens, so their veil dims it with the rest.
        var canvas = UIBuilder.Canvas(world, "NewWorldTag", 19);
        var tag = canvas.Object.AddComponent<NewWorldTag>();
        tag.loader = loader;
        var pill = UIBuilder.Panel(canvas, "NewWorld", Fill, 22);
        pill.RaycastTarget = false;
        pill.Rect.Place(AnchorPreset.TopLeft, 36, 120, 220, 48);
        var text = UIBuilder.Label(pill.Rect, TEXT, 30, LevelHud.Ink);
        text.Bold = true;
        text.RaycastTarget = false;
        tag.pill = pill.Object;
        pill.Object.SetActive(false);
    }

    // The loader knows what it plays once the scene is live.
    protected override void OnStart()
    {
        if (pill.IsAlive())
            pill.SetActive(loader.IsAlive() && loader.NewWorld != null);
    }
}
