using System.Globalization;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>
/// A value shown as a bar and a number. <see cref="SetValue"/> animates the shown value towards
/// the new one; <see cref="SetValueInstant"/> jumps. With <see cref="MaxValue"/> at or below
/// <see cref="MinValue"/> the bar stays full and only the number counts (a counter).
/// </summary>
public sealed class ProgressBar : Behaviour
{
    [NotCloned] private Tween? _animation;
    private float _value;
    private float _displayed;

    /// <summary>The bar: its fill amount follows the shown value.</summary>
    public Image? Fill { get; set; }

    /// <summary>The number.</summary>
    public Label? ValueText { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public float AnimationDuration { get; set; } = 0.5f;

    public Ease AnimationEase { get; set; } = Ease.OutQuad;

    /// <summary>Animates in real time, so a change made while the game's time is stopped still shows.</summary>
    public bool UnscaledTime { get; set; } = true;

    /// <summary>Turns the shown value into the number's text; whole numbers by default.</summary>
    public Func<float, string> Format { get; set; } = DefaultFormat;

    /// <summary>The value aimed at.</summary>
    public float Value => _value;

    /// <summary>The value shown now (between the old and the new one while animating).</summary>
    public float DisplayedValue => _displayed;

    public float NormalizedValue => MaxValue > MinValue ? Math.Clamp((_displayed - MinValue) / (MaxValue - MinValue), 0, 1) : 1f;

    public bool IsAnimating => _animation is { IsActive: true };

    public UIRect Rect => GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();

    public void SetValue(float value)
    {
        _value = value;
        _animation?.Kill();
        if (AnimationDuration <= 0 || Destroyed)
        {
            Show(value);
            return;
        }
        _animation = World.Modules.Tweens.To(() => _displayed, Show, value, AnimationDuration).SetEase(AnimationEase).SetUpdate(UnscaledTime).SetTarget(this);
    }

    public void SetValueInstant(float value)
    {
        _animation?.Kill();
        _value = value;
        Show(value);
    }

    private void Show(float value)
    {
        _displayed = value;
        if (Fill.IsAlive())
            Fill.FillAmount = NormalizedValue;
        if (ValueText.IsAlive())
            ValueText.Text = Format(value);
    }

    protected internal override void OnCreate() => Show(_displayed);

    private static string DefaultFormat(float v) => ((long)MathF.Round(v)).ToString(CultureInfo.CurrentCulture);
}
