/*
 * Gives indexed access to behaviours in order and finds their places by binary search. Callers
 * bracket a walk with BeginWalk and EndWalk; in between, additions wait in a side list and
 * removals leave null holes, so indexes stay put. The outermost EndWalk closes the holes and then
 * inserts what waited.
 */
using Platform.SceneGraph;

namespace Platform.Loop;

/// <summary>
/// Behaviours sorted by (run order, creation id). Changes made while the list is being walked are
/// buffered and merged when the walk ends, so a walk never sees a half-updated list.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _pendingAdds = new();
    /// <summary>
    /// Walks can nest; only when this returns to 0 may the list shift.
    /// </summary>
    private int _walkDepth;
    private bool _hasHoles;

    public int Count => _items.Count;

    /// <summary>
    /// Null for a behaviour removed during the current walk, so a walker has to check.
    /// </summary>
    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (_walkDepth > 0)
        {
            _pendingAdds.Add(b);
            return;
        }
        Insert(b);
    }

    public void Remove(Behaviour b)
    {
        // Added and removed within one walk: it never reaches the sorted list.
        int pending = _pendingAdds.IndexOf(b);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        int i = Find(b);
        if (i < 0)
            return;
        if (_walkDepth > 0)
        {
            _items[i] = null;
            _hasHoles = true;
        }
        else
            _items.RemoveAt(i);
    }

    public void BeginWalk() => _walkDepth++;

    public void EndWalk()
    {
        if (--_walkDepth > 0)
            return;
        // Holes go first, because Insert compares against the items it probes and cannot take a
        // null.
        if (_hasHoles)
        {
            _items.RemoveAll(static b => b == null);
            _hasHoles = false;
        }
        if (_pendingAdds.Count > 0)
        {
            foreach (var b in _pendingAdds)
                Insert(b);
            _pendingAdds.Clear();
        }
    }

    private void Insert(Behaviour b)
    {
        // Finds the first place whose item does not sort before b. With run orders 0, 0, 5 and a
        // new 0 with the highest id, lo goes to 2, hi drops to 2, and b lands ahead of the 5.
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(_items[mid]!, b) < 0)
                lo = mid + 1;
            else
                hi = mid;
        }
        _items.Insert(lo, b);
    }

    private int Find(Behaviour b)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var item = _items[mid];
            // A hole has no key to steer by, so the search falls back to a scan.
            if (item == null)
                return LinearFind(b);
            int c = Compare(item, b);
            if (c == 0)
                return item == b ? mid : LinearFind(b);
            if (c < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return LinearFind(b);
    }

    private int LinearFind(Behaviour b)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i] == b)
                return i;
        return -1;
    }

    private static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.RunOrder.CompareTo(b.RunOrder);
        return c != 0 ? c : a.Id.CompareTo(b.Id);
    }
}
