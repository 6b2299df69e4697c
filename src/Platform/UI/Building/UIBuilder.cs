using System.Numerics;
using Platform.Loop;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Builds UI trees in code. Every element is a scene object with a <see cref="UIRect"/>; the
/// helpers return the main component, whose <c>Rect</c> places it (see <see cref="UIRectLayout"/>).
/// Works on templates too: start from <see cref="Root"/> on a template object.
/// </summary>
public static class UIBuilder
{
    /// <summary>A new root object with a canvas (1920x1080 reference, match 0.5).</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        return Canvas(obj, sortOrder);
    }

    /// <summary>Makes an existing object a canvas.</summary>
    public static Canvas Canvas(SceneObject obj, int sortOrder = 0)
    {
        // Components already present are reused, so a second call on the same object only changes
        // its sort order.
        if (obj.GetComponent<UIRect>() == null)
            obj.AddComponent<UIRect>();
        var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Gives an object (a template root, say) a rectangle so it can hold UI.</summary>
    public static UIRect Root(SceneObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();

    /// <summary>An empty element, 100x100 at the parent's centre.</summary>
    public static UIRect Element(UIRect parent, string name)
    {
        var obj = parent.Object.CreateChild(name);
        return obj.AddComponent<UIRect>();
    }

    public static UIRect Element(Canvas parent, string name) => Element(parent.Rect, name);

    /// <summary>A coloured rounded rectangle filling its parent.</summary>
    public static Image Panel(UIRect parent, string name, FloatRgba? color = null, float? radius = null)
    {
        // Stretch replaces the centred default rectangle. Unlike the Image helper, this one leaves
        // RaycastTarget as the component sets it, so a panel is not switched off for presses.
        var r = Element(parent, name).Stretch();
        var image = r.Object.AddComponent<Image>();
        image.Color = color ?? UITheme.Default.Panel;
        image.Radius = radius ?? UITheme.Default.Radius;
        return image;
    }

    public static Image Panel(Canvas parent, string name, FloatRgba? color = null, float? radius = null) => Panel(parent.Rect, name, color, radius);

    /// <summary>A picture or a plain rectangle, 100x100 at the centre; it does not take presses.</summary>
    public static Image Image(UIRect parent, string name, Sprite? sprite = null, FloatRgba? color = null)
    {
        var image = Element(parent, name).Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? FloatRgba.White;
        // Presses go to whatever lies behind, which is what lets IconButton put a picture over its
        // background.
        image.RaycastTarget = false;
        // Only a sprite has proportions to keep; a plain rectangle has to fill whatever size it is
        // given.
        image.PreserveAspect = sprite != null;
        return image;
    }

    /// <summary>Text filling its parent, centred.</summary>
    public static Label Label(UIRect parent, string text, float? size = null, FloatRgba? color = null, HorizontalAlign align = HorizontalAlign.Center)
    {
        // Fills the parent at first; Toggle, Slider and TextInput then narrow the returned label's
        // rectangle to make room for their other parts.
        var r = Element(parent, "Label").Stretch();
        var label = r.Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size ?? UITheme.Default.FontSize;
        label.Color = color ?? UITheme.Default.Text;
        label.HorizontalAlign = align;
        return label;
    }

    public static Label Label(Canvas parent, string text, float? size = null, FloatRgba? color = null, HorizontalAlign align = HorizontalAlign.Center) =>
        Label(parent.Rect, text, size, color, align);

    /// <summary>A capsule button with a caption, 320x88 at the parent's centre; the caption shrinks to fit.</summary>
    public static Button Button(UIRect parent, string text, Action? onClick = null, FloatRgba? color = null) =>
        CapsuleButton(parent, text, onClick, color, filling: false, out _);

    /// <summary>
    /// A capsule button whose colour fills in from the left (<see cref="Image.FillAmount"/> of the
    /// returned fill) over a pale track, for a button that becomes ready as something counts in: it
    /// never washes out while it waits.
    /// </summary>
    public static Button FillingButton(UIRect parent, string text, out Image fill, Action? onClick = null)
    {
        var button = CapsuleButton(parent, text, onClick, UITheme.Default.ButtonTrack, filling: true, out var made);
        fill = made!;
        ((Image)button.TargetGraphic!).DropColor = UITheme.Default.ButtonTrackDrop;
        // Waiting is shown by the fill, not by fading the button.
        button.Colors = button.Colors with { Disabled = FloatRgba.White };
        // Dark on the pale track, light where the fill has reached.
        var caption = button.Label!;
        caption.OverFill = fill;
        caption.OverFillColor = caption.Color;
        caption.OverFillEffect = caption.Effect;
        caption.Color = UITheme.Default.CapsuleText;
        caption.Effect = TextEffect.None;
        return button;
    }

    private static Button CapsuleButton(UIRect parent, string text, Action? onClick, FloatRgba? color, bool filling, out Image? fill)
    {
        var theme = UITheme.Default;
        var r = Element(parent, "Button " + text).Place(AnchorPreset.Center, 0, 0, 320, 88);
        var image = r.Object.AddComponent<Image>();
        image.Color = color ?? theme.Button;
        image.Radius = UI.Image.PILL;
        image.DropColor = color == null ? theme.ButtonLip : theme.CapsuleDrop;
        image.DropOffset = 5;
        fill = null;
        if (filling)
        {
            // Under the caption, so the caption stays on top of it.
            fill = Element(r, "Fill").Stretch().Object.AddComponent<Image>();
            fill.Color = theme.Button;
            fill.Radius = UI.Image.PILL;
            fill.RaycastTarget = false;
            fill.FillAmount = 0;
        }
        var button = r.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Label = Caption(r, text, theme.FontSize, theme.ButtonText);
        // Outlined in the lip's colour: sharp on the button without looking embossed.
        button.Label.Effect = TextEffect.Outlined(filling || color == null ? theme.ButtonLip : theme.CapsuleRim, 1.8f);
        // Waiting or chosen, it shows the pale track with a dark caption rather than fading.
        if (color == null)
            button.Unavailable = new ButtonLook(theme.ButtonTrack, theme.ButtonTrackDrop, theme.CapsuleText, TextEffect.None);
        if (onClick != null)
            button.Clicked += onClick;
        return button;
    }

    /// <summary>A button that cannot be taken back: the capsule in the danger colour, with its darker edge.</summary>
    public static Button DangerButton(UIRect parent, string text, Action? onClick = null)
    {
        var theme = UITheme.Default;
        var button = CapsuleButton(parent, text, onClick, theme.Danger, filling: false, out _);
        ((Image)button.TargetGraphic!).DropColor = theme.DangerLip;
        button.Label!.Effect = TextEffect.Outlined(theme.DangerLip, 1.8f);
        return button;
    }

    /// <summary>
    /// The quiet choice beside a strong one (Cancel), or a button among the capsules along an edge: the
    /// capsules' warm white face and rim with a dark caption.
    /// </summary>
    public static Button QuietButton(UIRect parent, string text, Action? onClick = null)
    {
        var theme = UITheme.Default;
        var button = CapsuleButton(parent, text, onClick, theme.CapsuleFace, filling: false, out _);
        var face = (Image)button.TargetGraphic!;
        face.BorderColor = theme.CapsuleRim;
        face.BorderWidth = theme.CapsuleRimWidth;
        face.DropOffset = theme.CapsuleDropOffset;
        button.Label!.Color = theme.CapsuleText;
        button.Label.Effect = theme.DarkTextEffect;
        return button;
    }

    /// <summary>
    /// A capsule along a screen edge (the level, the coins, a pause button): a warm white pill with a
    /// rim and a soft drop, 240x72. Put content in the returned image's rect.
    /// </summary>
    public static Image Capsule(UIRect parent, string name, float width = 240, float height = 72)
    {
        var theme = UITheme.Default;
        var r = Element(parent, name).Place(AnchorPreset.Center, 0, 0, width, height);
        var face = r.Object.AddComponent<Image>();
        face.Color = theme.CapsuleFace;
        face.Radius = UI.Image.PILL;
        face.BorderColor = theme.CapsuleRim;
        face.BorderWidth = theme.CapsuleRimWidth;
        face.DropColor = theme.CapsuleDrop;
        face.DropOffset = theme.CapsuleDropOffset;
        face.RaycastTarget = false;
        return face;
    }

    public static Image Capsule(Canvas parent, string name, float width = 240, float height = 72) => Capsule(parent.Rect, name, width, height);

    /// <summary>
    /// Bold text inside a capsule or button, kept clear of its round ends, shrinking rather than
    /// running past them.
    /// </summary>
    public static Label Caption(UIRect parent, string text, float size, FloatRgba color)
    {
        var label = Label(parent, text, size, color);
        label.Bold = true;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        label.Rect.Stretch(22, 4, 22, 4);
        return label;
    }

    public static Button Button(Canvas parent, string text, Action? onClick = null, FloatRgba? color = null) => Button(parent.Rect, text, onClick, color);

    /// <summary>A square icon button (a gear, a close cross): the sprite on a rounded background.</summary>
    public static Button IconButton(UIRect parent, string name, Sprite icon, Action? onClick = null, float size = 88, FloatRgba? color = null)
    {
        var r = Element(parent, name).Place(AnchorPreset.Center, 0, 0, size, size);
        var image = r.Object.AddComponent<Image>();
        image.Color = color ?? UITheme.Default.Panel;
        // The corner scales with the button: size 88 gives a radius of 22, whereas text buttons
        // take the theme's radius.
        image.Radius = size / 4;
        var button = r.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var pic = Image(r, "Icon", icon);
        // Insets of 18% on each side leave 64% for the picture: at size 88, 15.84 a side and about
        // 56.3 in the middle.
        pic.Rect.Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f);
        if (onClick != null)
            button.Clicked += onClick;
        return button;
    }

    /// <summary>A check box with an optional caption to its right, 360x64.</summary>
    public static Toggle Toggle(UIRect parent, string caption, bool isOn = false, Action<bool>? onChanged = null)
    {
        var r = Element(parent, "Toggle " + caption).Place(AnchorPreset.Center, 0, 0, 360, 64);
        // An invisible image over the whole 360x64 row, so that a press on the caption or the gap
        // counts as well as one on the box.
        var hit = r.Object.AddComponent<Image>();
        hit.Color = FloatRgba.Clear;
        // In a row 64 high, the 56-unit box keeps 4 units free above and below.
        var box = Element(r, "Box").Place(AnchorPreset.Left, 0, 0, 56, 56);
        var boxImage = box.Object.AddComponent<Image>();
        boxImage.Color = UITheme.Default.ToggleBox;
        boxImage.Radius = 10;
        // Insets of 10 make the mark 36x36 inside the box. It takes no presses, so they reach the
        // box or the row.
        var check = Element(box, "Checkmark").Stretch(10, 10, 10, 10).Object.AddComponent<Image>();
        check.Color = UITheme.Default.Check;
        check.Radius = 6;
        check.RaycastTarget = false;
        // An empty caption creates no label object at all. The caption must not be null, since its
        // length is read here.
        if (caption.Length > 0)
        {
            var label = Label(r, caption, UITheme.Default.FontSize * 0.9f, UITheme.Default.Text, HorizontalAlign.Left);
            // The text starts at 72, which is 16 units past the right edge of the 56-unit box.
            label.Rect.Stretch(72, 0, 0, 0);
        }
        var toggle = r.Object.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Checkmark = check;
        // Set after Checkmark is assigned, so the mark is there to reflect the state, and before
        // the handler is attached, so building the toggle does not report a change.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged != null)
            toggle.ValueChanged += onChanged;
        return toggle;
    }

    /// <summary>
    /// A horizontal slider, 360x64, the value from 0 to 1: an optional caption and, with
    /// <paramref name="showValue"/>, the value as a percentage. Side by side they sit left and right of
    /// the track; <paramref name="stacked"/> puts them on a line above it (for a narrow slider).
    /// </summary>
    public static Slider Slider(UIRect parent, string caption, float value = 1f, Action<float>? onChanged = null, bool showValue = false, bool stacked = false)
    {
        var theme = UITheme.Default;
        var r = Element(parent, "Slider " + caption).Place(AnchorPreset.Center, 0, 0, 360, 64);
        var hit = r.Object.AddComponent<Image>();
        hit.Color = FloatRgba.Clear;
        float left = 0, right = 1, trackY = 0.5f;
        if (stacked)
            trackY = 0.75f;
        Label Text(string name, string text, HorizontalAlign align, Vector2 min, Vector2 max, float size)
        {
            var label = Label(r, text, size, theme.Text, align);
            label.Object.Name = name;
            label.Bold = true;
            label.ShrinkToFit = true;
            label.Rect.AnchorMin = min;
            label.Rect.AnchorMax = max;
            label.Rect.SizeDelta = Vector2.Zero;
            return label;
        }
        Label? captionText = null;
        if (caption.Length > 0)
        {
            if (stacked)
                captionText = Text("Caption", caption, HorizontalAlign.Left, Vector2.Zero, new Vector2(showValue ? 0.7f : 1f, 0.5f), theme.FontSize * 0.75f);
            else
            {
                captionText = Text("Caption", caption, HorizontalAlign.Left, Vector2.Zero, new Vector2(0.34f, 1f), theme.FontSize * 0.8f);
                left = 0.34f;
            }
        }
        Label? valueText = null;
        if (showValue)
        {
            if (stacked)
                valueText = Text("Value", "100%", HorizontalAlign.Right, new Vector2(0.7f, 0f), new Vector2(1f, 0.5f), theme.FontSize * 0.75f);
            else
            {
                valueText = Text("Value", "100%", HorizontalAlign.Right, new Vector2(0.8f, 0f), Vector2.One, theme.FontSize * 0.75f);
                right = 0.8f;
            }
        }
        var track = Element(r, "Track");
        track.AnchorMin = new Vector2(left, trackY);
        track.AnchorMax = new Vector2(right, trackY);
        track.SizeDelta = new Vector2(-36, 16);
        track.AnchoredPosition = Vector2.Zero;
        var trackImage = track.Object.AddComponent<Image>();
        trackImage.Color = theme.ToggleBox;
        trackImage.Radius = UI.Image.PILL;
        var fill = Element(track, "Fill").Stretch().Object.AddComponent<Image>();
        fill.Color = theme.Check;
        fill.Radius = UI.Image.PILL;
        fill.RaycastTarget = false;
        var knob = Element(track, "Knob").Place(AnchorPreset.Center, 0, 0, 34, 34);
        var knobImage = knob.Object.AddComponent<Image>();
        knobImage.Color = theme.Button;
        knobImage.Radius = UI.Image.PILL;
        knobImage.BorderColor = FloatRgba.White;
        knobImage.BorderWidth = 3;
        knobImage.DropColor = theme.CapsuleDrop;
        knobImage.DropOffset = 3;
        knobImage.RaycastTarget = false;
        var slider = r.Object.AddComponent<Slider>();
        slider.TargetGraphic = trackImage;
        slider.Fill = fill;
        slider.Knob = knob;
        slider.ValueText = valueText;
        slider.CaptionText = captionText;
        slider.SetValueWithoutNotify(value);
        if (onChanged != null)
            slider.ValueChanged += onChanged;
        return slider;
    }

    /// <summary>A one-line text field, 360x72.</summary>
    public static TextInput TextInput(UIRect parent, string text = "", string placeholder = "")
    {
        var r = Element(parent, "TextInput").Place(AnchorPreset.Center, 0, 0, 360, 72);
        var background = r.Object.AddComponent<Image>();
        background.Color = UITheme.Default.InputBackground;
        background.Radius = 10;
        var input = r.Object.AddComponent<TextInput>();
        // Created empty; the starting text arrives through SetTextWithoutNotify below, once the
        // field knows its label.
        var textLabel = Label(r, "", UITheme.Default.FontSize * 0.9f, UITheme.Default.InputText, HorizontalAlign.Left);
        textLabel.Rect.Stretch(16, 6, 16, 6);
        var hint = Label(r, placeholder, UITheme.Default.FontSize * 0.9f, UITheme.Default.Placeholder, HorizontalAlign.Left);
        // The same insets, font size and alignment as the text label, so the hint stands exactly
        // where typed text will appear.
        hint.Rect.Stretch(16, 6, 16, 6);
        input.TargetGraphic = background;
        input.TextLabel = textLabel;
        input.Placeholder = hint;
        input.SetTextWithoutNotify(text);
        return input;
    }

    /// <summary>A bar with the number on it, 480x48; <paramref name="max"/> at or below 0 makes it a plain counter.</summary>
    public static ProgressBar ProgressBar(UIRect parent, float max = 1f, float value = 0f)
    {
        var r = Element(parent, "ProgressBar").Place(AnchorPreset.Center, 0, 0, 480, 48);
        var back = r.Object.AddComponent<Image>();
        back.Color = UITheme.Default.BarBackground;
        // Half the height of 48, giving fully round ends. The fill is inset by 4, so it is 40 high
        // and uses 20 for the same shape.
        back.Radius = 24;
        back.RaycastTarget = false;
        var fill = Element(r, "Fill").Stretch(4, 4, 4, 4).Object.AddComponent<Image>();
        fill.Color = UITheme.Default.BarFill;
        fill.Radius = 20;
        fill.RaycastTarget = false;
        // Made after the fill so that the number stays readable above the bar. Its size is fixed
        // at 30 and does not follow the theme.
        var text = Label(r, "", 30, UITheme.Default.Text);
        text.Bold = true;
        var bar = r.Object.AddComponent<ProgressBar>();
        bar.Fill = fill;
        bar.ValueText = text;
        bar.MinValue = 0;
        bar.MaxValue = max;
        // Last on purpose: the fill, the text and both limits have to be in place before a value
        // is shown against them.
        bar.SetValueInstant(value);
        return bar;
    }

    /// <summary>A clipped, scrolling viewport filling its parent, with a column of content that fits its height.</summary>
    public static ScrollView ScrollView(UIRect parent, out VerticalLayout content, float spacing = 8f)
    {
        var r = Element(parent, "ScrollView").Stretch();
        // An invisible image across the viewport, so that dragging can begin in the gaps between
        // items too.
        var hit = r.Object.AddComponent<Image>();
        hit.Color = FloatRgba.Clear;
        var scroll = r.Object.AddComponent<ScrollView>();
        var contentRect = Element(r, "Content");
        // With y pointing down, these anchors pin the content to the viewport's top edge at full
        // width. The pivot at the top left makes it grow downwards, and the zero height is only a
        // start, as FitHeight takes over.
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1, 0);
        contentRect.Pivot = Vector2.Zero;
        contentRect.SizeDelta = Vector2.Zero;
        content = contentRect.Object.AddComponent<VerticalLayout>();
        content.Spacing = spacing;
        // Children are given the column's width but keep their own heights, so each item must have
        // a height of its own.
        content.ControlChildWidth = true;
        content.ForceExpandWidth = true;
        content.ControlChildHeight = false;
        content.FitHeight = true;
        // The caller gets the layout through the out parameter and should parent items to its
        // rectangle, not to the ScrollView's, so that they move with the content.
        scroll.Content = contentRect;
        return scroll;
    }

    /// <summary>A column container filling its parent.</summary>
    public static VerticalLayout VerticalLayout(UIRect parent, string name = "Column", float spacing = 8f, Padding padding = default)
    {
        // Only spacing and padding are set here; how children are sized stays at the component's
        // defaults, unlike in ScrollView.
        var layout = Element(parent, name).Stretch().Object.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        return layout;
    }

    /// <summary>A row container filling its parent.</summary>
    public static HorizontalLayout HorizontalLayout(UIRect parent, string name = "Row", float spacing = 8f, Padding padding = default)
    {
        var layout = Element(parent, name).Stretch().Object.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        return layout;
    }

    /// <summary>Adds a canvas group (fades, blocking) to the element.</summary>
    public static CanvasGroup Group(UIRect element, float alpha = 1f)
    {
        // Reuses a group already on the element, so calling this again only changes its alpha.
        var g = element.GetComponent<CanvasGroup>() ?? element.Object.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        return g;
    }
}
