namespace Platform.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. Append places after everything so far, Join at the start
/// of the last appended or joined item, Insert at a given time. Children start (and read their
/// start values) when the timeline reaches them; at equal times they run in the order added.
/// Loops restart the timeline (no yoyo for sequences); a sequence's own ease is ignored.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastStart;
    private float _end;
    private double _previous = -1;
    private bool _sorted = true;

    internal Sequence()
    {
    }

    public Sequence Append(Tween tween)
    {
        _lastStart = _end;
        return Insert(_end, tween);
    }

    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween);
        AddItem(new Item(time, tween, null));
        Grow(time + tween.TotalDuration);
        _lastStart = time;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _end += MathF.Max(0, seconds);
        Duration = _end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_end, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        AddItem(new Item(time, null, callback));
        Grow(time);
        return this;
    }

    /// <summary>The callbacks fire once when the timeline passes them.</summary>
    private void AddItem(Item item)
    {
        if (IsStarted)
            throw new InvalidOperationException("A sequence cannot change after it has started.");
        if (_items.Count > 0 && _items[^1].Start > item.Start)
            _sorted = false;
        _items.Add(item);
    }

    private void Adopt(Tween tween)
    {
        if (tween.Parent != null)
            throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.IsStarted)
            throw new InvalidOperationException("A tween that has started cannot join a sequence.");
        if (tween.TotalDuration is float.PositiveInfinity)
            throw new InvalidOperationException("A tween that loops forever cannot be in a sequence.");
        tween.Parent = this;
    }

    private void Grow(float end)
    {
        _end = MathF.Max(_end, end);
        Duration = _end;
    }

    protected override void Begin()
    {
        if (!_sorted)
        {
            // Stable: equal start times keep the order added.
            var ordered = _items.Select((item, i) => (item, i)).OrderBy(p => p.item.Start).ThenBy(p => p.i).Select(p => p.item).ToList();
            _items.Clear();
            _items.AddRange(ordered);
            _sorted = true;
        }
    }

    protected override void Apply(float time)
    {
        double previous = _previous;
        _previous = time;
        foreach (var item in _items)
        {
            if (item.Callback != null)
            {
                if (previous < item.Start && item.Start <= time + EPSILON)
                    item.Callback();
                continue;
            }
            var tween = item.Tween!;
            if (tween.IsKilled || tween.IsComplete)
                continue;
            double local = time - item.Start;
            if (local + EPSILON >= 0)
                tween.GotoTime(Math.Max(0, local), force: false);
        }
    }

    protected override void OnNewRound()
    {
        // Rewind children in reverse so the earliest start values win.
        for (int i = _items.Count - 1; i >= 0; i--)
            _items[i].Tween?.Rewind();
        _previous = -1;
    }

    protected override void OnKilled()
    {
        foreach (var item in _items)
            item.Tween?.Kill();
    }

    private readonly record struct Item(float Start, Tween? Tween, Action? Callback);
}
