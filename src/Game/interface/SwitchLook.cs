using Platform.SceneGraph;
using Platform.UI;

/// <summary>
/// A switch that says what it is and how it stands: the caption in ink, then a pill that is green
/// with "ON" or grey with "OFF" (the toggle's check mark is the green pill).
/// </summary>
public sealed class SwitchLook : Behaviour
{
    public const string ON = "ON";
    public const string OFF = "OFF";

    // Deep enough that the white "ON" and "OFF" stand at 4.5:1 on them.
    public static readonly FloatRgba OnColor = FloatRgba.Hex("#17874F");
    public static readonly FloatRgba OffColor = FloatRgba.Hex("#6B7588");

    public Toggle? toggle;
    public Image? pill;
    public Label? state;

    public static Toggle Build(UIRect parent, string caption, FloatRgba ink)
    {
        var toggle = UIBuilder.Toggle(parent, "", isOn: true);
        var label = UIBuilder.Label(toggle.Rect, caption, 34, ink, HorizontalAlign.Left);
        label.Bold = true;
        label.RaycastTarget = false;
        label.Rect.Stretch(0, 0, 96, 0);
        // The builder's check box becomes the pill on the right.
        var box = (Image)toggle.TargetGraphic!;
        box.Rect.Place(AnchorPreset.Right, 0, 0, 92, 52);
        box.Radius = 26;
        box.Color = OffColor;
        if (toggle.Checkmark is Image check)
        {
            check.Rect.Stretch(0, 0, 0, 0);
            check.Radius = 26;
            check.Color = OnColor;
        }
        var state = UIBuilder.Label(box.Rect, ON, 26, FloatRgba.White);
        state.Bold = true;
        state.RaycastTarget = false;
        var look = toggle.Object.AddComponent<SwitchLook>();
        look.toggle = toggle;
        look.pill = box;
        look.state = state;
        return toggle;
    }

    protected override void OnLateUpdate()
    {
        if (toggle == null)
            return;
        if (state != null)
            state.Text = toggle.IsOn ? ON : OFF;
    }
}
