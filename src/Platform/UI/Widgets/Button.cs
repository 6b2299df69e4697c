using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>A pressable control: raises <see cref="Clicked"/> when released over itself; tints its graphic by state.</summary>
public sealed class Button : UIControl
{
    /// <summary>The graphic that shows hover and press (usually the image on the same object).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The caption, when the builder made one.</summary>
    public Label? Label { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>Drawn instead of <see cref="ColorTint.Disabled"/> while the button cannot be pressed; the builder's capsules have one.</summary>
    public ButtonLook? Unavailable { get; set; }

    /// <summary>Shows <see cref="Unavailable"/> though the button can still be pressed (a price not yet affordable, whose press says why).</summary>
    public bool LooksUnavailable { get; set; }

    // The face and caption as they were before the unavailable look replaced them.
    private ButtonLook? _usual;

    public event Action? Clicked;

    /// <summary>Clicks it from code, as a press and release would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable)
            Clicked?.Invoke();
    }

    protected internal override void OnClick() => Clicked?.Invoke();

    internal override void PrepareLook()
    {
        if (!TargetGraphic.IsAlive())
            return;
        bool unavailable = Unavailable != null && (LooksUnavailable || !IsInteractable);
        Swap(unavailable);
        TargetGraphic.Tint = unavailable
            ? LooksUnavailable && IsInteractable ? Colors.For(true, IsHighlighted, IsPressed) : FloatRgba.White
            : Colors.For(IsInteractable, IsHighlighted, IsPressed);
    }

    // Colours set on the face or caption while the unavailable look shows are replaced when it ends.
    private void Swap(bool unavailable)
    {
        if (unavailable == (_usual != null) || TargetGraphic is not Image face)
            return;
        var caption = Label.IsAlive() ? Label : null;
        if (unavailable)
        {
            _usual = new ButtonLook(face.Color, face.DropColor, caption?.Color ?? FloatRgba.White, caption?.Effect ?? default);
            Show(Unavailable!.Value, face, caption);
        }
        else
        {
            Show(_usual!.Value, face, caption);
            _usual = null;
        }
    }

    private static void Show(ButtonLook look, Image face, Label? caption)
    {
        face.Color = look.Face;
        face.DropColor = look.Drop;
        if (caption == null)
            return;
        caption.Color = look.Caption;
        caption.Effect = look.CaptionEffect;
    }
}
