/*
 * Builds one template object per kind of panel entry, each from a root rect, its graphics and
 * labels, and finally the behaviour whose internal fields are pointed at those parts. Category,
 * Method, Bool and Input start from Row, which fixes their height, while Group sizes itself to its
 * children. Texts are left empty here. A new entry kind has to wire its behaviour's references in
 * the same way, since they are set by direct assignment.
 */
using Platform.Loop;
using Platform.SceneGraph;
using Platform.UI;
using static Gameplay.GdPanel.GameDesignPanelLook;

namespace Gameplay.GdPanel;

/// <summary>Builds the templates of the panel's settings: category button, object group and the element rows.</summary>
internal static class GameDesignPanelTemplates
{
    public static SceneObject Category(World world)
    {
        var obj = world.CreateTemplate("GDPanelCategory");
        var rect = Row(obj);
        var image = obj.AddComponent<Image>();
        // Qualified by class name because the method Category in this class hides the statically
        // imported colour of the same name; Method below does the same.
        image.Color = GameDesignPanelLook.Category;
        image.Radius = 10;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UIBuilder.Label(rect, "", FONT_SIZE, Text, HorizontalAlign.Left);
        label.Bold = true;
        // The wider right inset keeps long descriptions off the arrow, which is drawn at the right
        // edge.
        label.Rect.Stretch(20, 0, 56, 0);
        button.Label = label;
        var arrow = UIBuilder.Label(rect, ">", FONT_SIZE, Text, HorizontalAlign.Right);
        arrow.Rect.Stretch(0, 0, 20, 0);
        var category = obj.AddComponent<BaseGDPanelCategory>();
        category._button = button;
        category._descriptionText = label;
        return obj;
    }

    public static SceneObject Group(World world)
    {
        var obj = world.CreateTemplate("GDPanelGroup");
        UIBuilder.Root(obj);
        var image = obj.AddComponent<Image>();
        image.Color = GroupBackground;
        image.Radius = 12;
        // The background is decoration only, so it is kept from catching pointer input.
        image.RaycastTarget = false;
        var layout = obj.AddComponent<VerticalLayout>();
        layout.Padding = new Padding(12);
        layout.Spacing = 8;
        layout.ControlChildWidth = true;
        layout.ForceExpandWidth = true;
        layout.ControlChildHeight = true;
        // The group's height follows its content: the header's preferred height plus the rows
        // added later, with spacing and padding.
        layout.FitHeight = true;
        // Relies on the Root call above having given the object its UIRect.
        var header = UIBuilder.Label(obj.GetComponent<UIRect>()!, "", FONT_SIZE, Header, HorizontalAlign.Left);
        header.Object.Name = "Header";
        header.Bold = true;
        header.Rect.Preferred(height: HEADER_HEIGHT);
        var group = obj.AddComponent<GDPanelGroup>();
        group._instanceNameText = header;
        return obj;
    }

    public static SceneObject Method(World world)
    {
        var obj = world.CreateTemplate("GDPanelElementMethod");
        var rect = Row(obj);
        var image = obj.AddComponent<Image>();
        image.Color = GameDesignPanelLook.Method;
        image.Radius = 10;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UIBuilder.Label(rect, "", FONT_SIZE, Text);
        label.Bold = true;
        button.Label = label;
        var element = obj.AddComponent<GDPanelElementMethod>();
        element._button = button;
        element._descriptionLabel = label;
        return obj;
    }

    public static SceneObject Bool(World world)
    {
        var obj = world.CreateTemplate("GDPanelElementBool");
        var rect = Row(obj);
        var edit = UIBuilder.Element(rect, "EditButton").Span(0, 0.8f);
        var editImage = edit.Object.AddComponent<Image>();
        // Invisible, yet still present as the button's target graphic, so the description area can
        // be pressed without drawing a box.
        editImage.Color = FloatRgba.Clear;
        var editButton = edit.Object.AddComponent<Button>();
        editButton.TargetGraphic = editImage;
        var description = Description(edit).Stretch(8, 0, 0, 0);
        var toggle = UIBuilder.Toggle(rect, "");
        toggle.Rect.Place(AnchorPreset.Right, -8, 0, 56, 56);
        var element = obj.AddComponent<GDPanelElementBool>();
        element._toggle = toggle;
        element._editButton = editButton;
        element._descriptionLabel = description.GetComponent<Label>();
        return obj;
    }

    /// <summary>
    /// One layout serves every input-field element; T picks only the behaviour added at the end,
    /// and the shared fields are set through its base type.
    /// </summary>
    public static SceneObject Input<T>(World world, string name) where T : GDPanelElementInputField, new()
    {
        var obj = world.CreateTemplate(name);
        var rect = Row(obj);
        // Span turns left: 8 into a size change of -8 and a shift of +4, so the left edge moves in
        // by 8 while the right edge stays at the middle.
        var description = Description(rect).Span(0, 0.5f, left: 8);
        var edit = UIBuilder.Element(rect, "EditButton").Span(0.5f, 1f, 4, 4, 4);
        var editImage = edit.Object.AddComponent<Image>();
        editImage.Color = Value;
        editImage.Radius = 10;
        var editButton = edit.Object.AddComponent<Button>();
        editButton.TargetGraphic = editImage;
        var value = UIBuilder.Label(edit, "", FONT_SIZE, Text, HorizontalAlign.Left);
        value.Object.Name = "Value";
        value.Rect.Stretch(16, 0, 16, 0);
        var input = UIBuilder.TextInput(rect);
        // Covers exactly the same slice as the edit button. The field starts inactive, so the
        // button and its value label are what shows first.
        input.Rect.Span(0.5f, 1f, 4, 4, 4);
        input.TextLabel!.FontSize = FONT_SIZE;
        input.Object.SetActive(false);
        var element = obj.AddComponent<T>();
        element._descriptionLabel = description.GetComponent<Label>();
        element._editButton = editButton;
        element._valueLabel = value;
        element._inputField = input;
        return obj;
    }

    private static UIRect Row(SceneObject obj) => UIBuilder.Root(obj).Preferred(height: ROW_HEIGHT);

    /// <summary>
    /// Returns the rect so callers can chain placement onto it; they fetch the Label back with
    /// GetComponent.
    /// </summary>
    private static UIRect Description(UIRect parent)
    {
        var label = UIBuilder.Label(parent, "", FONT_SIZE, Text, HorizontalAlign.Left);
        label.Object.Name = "Description";
        return label.Rect;
    }
}
