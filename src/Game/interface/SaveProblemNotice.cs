using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;

/// <summary>A small line at the top of the screen while the stored progress cannot be written; it goes once a save works again.</summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string TEXT = "Progress cannot be saved";

    public SceneObject? notice;

    /// <summary>On a canvas of its own, above the level's screens.</summary>
    public static SaveProblemNotice Build(World world)
    {
        var canvas = UIBuilder.Canvas(world, nameof(SaveProblemNotice), 90);
        var holder = UIBuilder.Element(canvas, "SaveProblem");
        holder.Place(AnchorPreset.Top, 0, 112, 440, 48);
        var panel = UIBuilder.Panel(holder, "SaveProblemPanel", new FloatRgba(0.62f, 0.14f, 0.14f, 0.9f));
        panel.Rect.Stretch();
        panel.RaycastTarget = false;
        var label = UIBuilder.Label(panel.Rect, TEXT, 26, FloatRgba.White);
        label.Rect.Stretch();
        label.RaycastTarget = false;
        var controller = holder.Object.AddComponent<SaveProblemNotice>();
        controller.notice = panel.Object;
        panel.Object.SetActive(world.Store.CannotSave);
        return controller;
    }

    protected override void OnUpdate()
    {
        bool show = World.Store.CannotSave;
        if (notice.IsAlive() && notice.ActiveSelf != show)
            notice.SetActive(show);
    }
}
