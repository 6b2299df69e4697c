/*
 * Advances the tweens of one world and creates them. Each factory method goes through Add, which
 * queues the new tween in _added; Update moves that queue into _active, steps the live tweens that
 * have no parent and compacts the list in place. A tween that has been given a parent drops out at
 * the next update, as this class steps only roots. The kill methods leave the lists alone, so dead
 * entries stay until Update removes them.
 */
using System.Numerics;
using Platform.Loop;

namespace Platform.Tweens;

/// <summary>
/// The running tweens of one world, advanced once a frame after routines. Tweens added during an
/// update start in the next one. Running tweens cost no allocation per frame.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    private static readonly Interpolator<float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    /// <summary>
    /// Widening to double keeps b - a from overflowing int. Math.Round takes halves to the even
    /// number, so going from 0 to 5 gives 2 at t = 0.5, not 3.
    /// </summary>
    private static readonly Interpolator<int> LerpInt = static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t);
    private static readonly Interpolator<Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Interpolator<Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Interpolator<Vector4> LerpVector4 = static (a, b, t) => a + (b - a) * t;

    private readonly World _world;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();
    private bool _updating;

    internal TweenRunner(World world) => _world = world;

    /// <summary>Root tweens running or waiting to start (children of sequences are not counted).</summary>
    public int Count
    {
        get
        {
            // A child may still sit in either list until the next update drops it, hence the
            // parent check in both loops.
            int n = 0;
            foreach (var t in _active)
                if (t.Parent == null && t.IsActive)
                    n++;
            foreach (var t in _added)
                if (t.Parent == null && t.IsActive)
                    n++;
            return n;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, LerpFloat));

    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new ValueTween<int>(getter, setter, end, duration, LerpInt));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, LerpVector2));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, LerpVector3));

    public ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Add(new ValueTween<Vector4>(getter, setter, end, duration, LerpVector4));

    /// <summary>
    /// For types without a built-in interpolator. The function is not called once the eased time
    /// reaches 1, because ValueTween then sets the end value itself.
    /// </summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Interpolator<T> lerp) =>
        Add(new ValueTween<T>(getter, setter, end, duration, lerp));

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>
    /// Returns the sequence so the caller can kill it or give it a target before the callback is
    /// due.
    /// </summary>
    public Sequence DelayedCall(float delay, Action callback)
    {
        var s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        return s;
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        n += KillIn(_active, target, complete);
        n += KillIn(_added, target, complete);
        return n;
    }

    /// <summary>
    /// Makes no parent check, so sequence children still in the lists get the call too.
    /// </summary>
    public void KillAll()
    {
        foreach (var t in _active)
            t.Kill();
        foreach (var t in _added)
            t.Kill();
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        // Indexing allows the list to grow if a callback run by Kill adds a tween; a foreach would
        // throw then.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // Targets match by identity, not by Equals, and a null target matches root tweens that
            // have none.
            if (t.Parent == null && t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    private T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        _added.Add(tween);
        return tween;
    }

    internal void Update(float dt, float unscaledDt)
    {
        // A tween callback that calls back into Update returns here; a nested pass would compact
        // the list the outer loop is walking.
        if (_updating)
            return;
        _updating = true;
        try
        {
            // Done before the loop, so tweens created by callbacks during it wait in _added and
            // _active does not grow underneath.
            if (_added.Count > 0)
            {
                _active.AddRange(_added);
                _added.Clear();
            }
            // Survivors slide down to the write index in their old order: with A live, B dead and
            // C live, C moves to slot 1 and the last slot is cut off.
            int write = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t.Parent == null && t.IsActive)
                {
                    if (t.TargetDestroyed)
                        t.Kill();
                    else
                        Step(t, t.IsUnscaled ? unscaledDt : dt);
                }
                // Checked again because the step may have finished, killed or parented the tween.
                if (t.Parent == null && t.IsActive)
                    _active[write++] = t;
            }
            _active.RemoveRange(write, _active.Count - write);
        }
        finally
        {
            // Without the finally, an exception escaping the loop would leave the flag set and
            // turn every later update into a no-op.
            _updating = false;
        }
    }

    /// <summary>
    /// Confines an exception to its own tween: it is logged, that tween is killed and the loop goes
    /// on to the next.
    /// </summary>
    private void Step(Tween t, float dt)
    {
        try
        {
            t.Advance(dt);
        }
        catch (Exception e)
        {
            _world.Log.Error("Tween failed and was killed: " + e);
            t.Kill();
        }
    }

    /// <summary>
    /// Drops the references without calling Kill on the tweens.
    /// </summary>
    public void Dispose()
    {
        _active.Clear();
        _added.Clear();
    }
}
