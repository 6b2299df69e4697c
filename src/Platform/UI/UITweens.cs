using Platform.SceneGraph;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>Tweens of UI elements, run by their world and killed when the element is destroyed.</summary>
public static class UITweens
{
    /// <summary>Fades a group's opacity.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.World.Modules.Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration).SetTarget(group);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Modules.Tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, alpha, duration).SetTarget(graphic);

    public static ValueTween<FloatRgba> ColorTo(this Graphic graphic, FloatRgba color, float duration) =>
        graphic.World.Modules.Tweens.To(() => graphic.Color, v => graphic.Color = v, color, duration, FloatRgba.Lerp).SetTarget(graphic);

    /// <summary>
    /// Pops an element in: its scale grows from <paramref name="from"/> a little past full size and
    /// settles at 1, in unscaled time so it plays over a paused game too. Popping it again restarts.
    /// </summary>
    public static ValueTween<float> PopIn(this UIRect rect, float duration = POP_SECONDS, float from = 0.6f)
    {
        var t = rect.Transform;
        var tweens = rect.World.Modules.Tweens;
        // The transform marks the pop, so a restart kills only the pop, never the element's other tweens.
        tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector3(from, from, 1f);
        return tweens.To(() => from, v => t.LocalScale = new System.Numerics.Vector3(v, v, 1f), 1f, duration)
            .SetEase(Ease.OutBack)
            .SetUpdate(true)
            .SetTarget(t)
            .OnKill(() =>
            {
                if (rect.IsAlive())
                    t.LocalScale = System.Numerics.Vector3.One;
            });
    }

    public const float POP_SECONDS = 0.35f;

    /// <summary>Moves an element's anchored position (canvas units, y down).</summary>
    public static ValueTween<System.Numerics.Vector2> MoveTo(this UIRect rect, System.Numerics.Vector2 anchoredPosition, float duration) =>
        rect.World.Modules.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration).SetTarget(rect.Object);
}
