using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Tweens;

/// <summary>
/// Short scale animations for things that arrive (a piece lands, a part appears). Entries live in a
/// fixed buffer, so popping allocates nothing. Each ends at the scale its target had when it began;
/// a target popped again restarts from that same scale, and one that is destroyed or hidden mid-way
/// gets its scale back at once.
/// </summary>
public sealed class ScalePops : Behaviour
{
    private Entry[] _entries = new Entry[32];
    private int _count;

    public int ActiveCount => _count;

    /// <summary>Starts a pop of <paramref name="target"/>; its scale changes in this same call.</summary>
    public void Play(Transform target, PopStyle style, float duration = 0.35f)
    {
        ArgumentNullException.ThrowIfNull(target);
        int index = IndexOf(target);
        if (index < 0)
        {
            if (_count == _entries.Length)
                Array.Resize(ref _entries, _entries.Length * 2);
            index = _count++;
            _entries[index] = new Entry { Target = target, Base = target.LocalScale };
        }
        ref var e = ref _entries[index];
        e.Style = style;
        e.Duration = MathF.Max(1e-3f, duration);
        e.Elapsed = 0f;
        target.LocalScale = Scale(e.Base, style, 0f);
    }

    /// <summary>Scale factors along (across, up, across) at progress <paramref name="t"/> of a pop.</summary>
    public static Vector3 Curve(PopStyle style, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (style == PopStyle.PopIn)
            return new Vector3(Easing.Evaluate(Ease.OutBack, t));
        if (style == PopStyle.Bump)
            return new Vector3(1f + 0.22f * MathF.Sin(MathF.Min(1f, t * 1.6f) * MathF.PI) * (1f - t * 0.5f));
        float fade = (1f - t) * (1f - t);
        float up = 1f - 0.35f * MathF.Cos(t * MathF.PI * 2.5f) * fade;
        float across = 1f / MathF.Sqrt(up);
        return new Vector3(across, up, across);
    }

    protected internal override void OnUpdate() => Advance(World.Time.DeltaTime);

    protected internal override void OnDisabled()
    {
        for (int i = 0; i < _count; i++)
            Settle(ref _entries[i]);
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }

    /// <summary>Moves every pop on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        for (int i = 0; i < _count;)
        {
            ref var e = ref _entries[i];
            e.Elapsed += Math.Max(0f, dt);
            bool gone = !e.Target.IsAlive() || !e.Target.Object.ActiveInHierarchy;
            if (gone || e.Elapsed >= e.Duration)
            {
                Settle(ref e);
                _entries[i] = _entries[--_count];
                _entries[_count] = default;
                continue;
            }
            e.Target.LocalScale = Scale(e.Base, e.Style, e.Elapsed / e.Duration);
            i++;
        }
    }

    private static void Settle(ref Entry e)
    {
        if (e.Target.IsAlive())
            e.Target.LocalScale = e.Base;
    }

    private static Vector3 Scale(Vector3 baseScale, PopStyle style, float t) => baseScale * Curve(style, t);

    private int IndexOf(Transform target)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_entries[i].Target, target))
                return i;
        return -1;
    }

    private struct Entry
    {
        public Transform Target;
        public Vector3 Base;
        public PopStyle Style;
        public float Duration;
        public float Elapsed;
    }
}
