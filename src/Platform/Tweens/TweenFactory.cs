using System.Numerics;
using Platform.Loop;

namespace Platform.Tweens;

/// <summary>A value interpolation between two ends at eased progress <c>t</c> (0..1, may overshoot).</summary>
public delegate T Interpolator<T>(T from, T to, float t);

public abstract partial class Tween
{
    /// <summary>Tweens a float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        CurrentRunner.To(getter, setter, end, duration);

    /// <summary>Any value type, with its own interpolation (colours use their Lerp).</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> lerp) =>
        CurrentRunner.To(getter, setter, end, duration, lerp);

    /// <summary>An empty sequence, running; add to it with Append, Join, Insert.</summary>
    public static Sequence Sequence() => CurrentRunner.Sequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback) => CurrentRunner.DelayedCall(delay, callback);

    /// <summary>The runner of the current world (for code that has no component at hand).</summary>
    private static TweenRunner CurrentRunner =>
        World.Current?.Modules.Tweens ?? throw new InvalidOperationException("No world is running: tweens need one.");
}
