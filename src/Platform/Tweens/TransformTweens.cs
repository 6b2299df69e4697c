/*
 * Builds each tween from a getter, a setter and an end value; the start is read only once the
 * delay has passed, so a tween queued in a sequence begins wherever the transform then is.
 */
using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Tweens;

/// <summary>Tweens of a transform, run by its world and killed when its object is destroyed.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 position, float duration) =>
        t.Object.World.Modules.Tweens.To(() => t.Position, v => t.Position = v, position, duration).SetTarget(t.Object);

    public static ValueTween<Vector3> MoveLocalTo(this Transform t, Vector3 localPosition, float duration) =>
        t.Object.World.Modules.Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, localPosition, duration).SetTarget(t.Object);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        t.Object.World.Modules.Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t.Object);

    public static ValueTween<float> RotateTo(this Transform t, Quaternion rotation, float duration)
    {
        // Set by the OnStart callback, which runs once, before the first setter call, so Slerp
        // gets the real starting rotation and later loop rounds reuse it.
        Quaternion from = default;
        // Tweens a fraction from 0 to 1, so easing shapes the turn: k = 0.5 is halfway.
        return t.Object.World.Modules.Tweens.To(() => 0f, k => t.Rotation = Quaternion.Slerp(from, rotation, k), 1f, duration)
            .OnStart(() => from = t.Rotation)
            .SetTarget(t.Object);
    }
}
