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
        if (TargetGraphic.IsAlive())
            TargetGraphic.Tint = Colors.For(IsInteractable, IsHighlighted, IsPressed);
    }
}
