/*
 * Steps each enabled animator of a world once per Update call. Animators register when enabled and
 * unregister when disabled, and each stores its own slot number in SystemIndex, with -1 meaning
 * not registered. Clip events may change the list during the walk, so removal only empties a slot,
 * and Compact closes the gaps afterwards.
 */
using Platform.Loop;

namespace Platform.Animation;

/// <summary>The animators, stepped after navigation (clip events fire here).</summary>
public sealed class AnimatorSystem : IDisposable
{
    private readonly World _world;
    private readonly List<Animator?> _animators = new();
    private bool _holes;
    private bool _updating;

    internal AnimatorSystem(World world) => _world = world;

    public int Count => _animators.Count;

    internal void Register(Animator a)
    {
        if (a.SystemIndex >= 0)
            return;
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0)
            return;
        a.SystemIndex = -1;
        _animators[i] = null;
        _holes = true;
        // Compacting during the walk would move later animators down under the loop index, and one
        // would be skipped.
        if (!_updating)
            Compact();
    }

    internal void Update(float dt)
    {
        _updating = true;
        try
        {
            // Animators enabled during the walk join it; they are appended at the end.
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a == null || !a.IsActiveAndEnabled)
                    continue;
                try
                {
                    a.Advance(dt);
                }
                catch (Exception e)
                {
                    // One failing animator is reported, and the rest still get their step.
                    _world.ReportBehaviourError(a, e);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        if (_holes)
            Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null)
                continue;
            // Slots move, so the stored index must follow: [A, null, C] becomes [A, C], and C goes
            // from 2 to 1.
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }

    public void Dispose() => _animators.Clear();
}
