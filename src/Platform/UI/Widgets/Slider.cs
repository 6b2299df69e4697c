using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along a horizontal track (or stepped from code, as
/// a gamepad does); <see cref="ValueChanged"/> reports each change. The fill and the knob follow it.
/// </summary>
public sealed class Slider : UIControl
{
    private float _value;
    private float _pointerX;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == _value)
                return;
            _value = v;
            ShowValue();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>How far one step (a d-pad press) moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>The track: its rect is what the pointer is measured against, its colour shows hover and press.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The filled part of the track, from the left up to the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>Moved along the track to the value.</summary>
    public UIRect? Knob { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>What the slider sets, when the builder gave it a caption.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the value as a whole percentage ("80%"), when given.</summary>
    public Label? ValueText { get; set; }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        ShowValue();
    }

    /// <summary>Moves by <paramref name="steps"/> steps (negative to the left).</summary>
    public void StepBy(int steps)
    {
        if (IsInteractable)
            Value = MathF.Round((_value + steps * Step) / Step) * Step;
    }

    protected internal override void OnPointerDown(Vector2 position)
    {
        _pointerX = position.X;
        FollowPointer();
    }

    protected internal override void OnDrag(Vector2 delta)
    {
        _pointerX += delta.X * Rect.PixelScale.X;
        FollowPointer();
    }

    private void FollowPointer()
    {
        var track = (TargetGraphic.IsAlive() ? TargetGraphic.Rect : Rect).ScreenRect;
        if (track.Width > 0)
            Value = (_pointerX - track.X) / track.Width;
    }

    internal override void PrepareLook()
    {
        if (TargetGraphic.IsAlive())
            TargetGraphic.Tint = Colors.For(IsInteractable, IsHighlighted, IsPressed);
        ShowValue();
    }

    private void ShowValue()
    {
        if (Fill.IsAlive())
            Fill.FillAmount = _value;
        if (Knob.IsAlive())
            Knob.AnchorMin = Knob.AnchorMax = new Vector2(_value, 0.5f);
        if (ValueText.IsAlive())
            ValueText.Text = Percent((int)MathF.Round(_value * 100));
    }

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    /// <summary>"0%" to "100%", made once.</summary>
    public static string Percent(int value) => Percents[Math.Clamp(value, 0, 100)];
}
