using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>Sweep entries grouped by layer, each group sorted by the low x of its boxes.</summary>
internal sealed class LayerBuckets
{
    private SweepEntry[] _staged = new SweepEntry[64];
    private SweepEntry[] _entries = new SweepEntry[64];
    private float[] _keys = new float[64];
    private readonly int[] _start = new int[Layers.COUNT + 1];
    private readonly int[] _fill = new int[Layers.COUNT];
    private int _count;

    /// <summary>One bit for each layer that holds entries.</summary>
    public uint Occupied { get; private set; }

    public void Add(in SweepEntry entry)
    {
        if (_count == _staged.Length)
        {
            Array.Resize(ref _staged, _count * 2);
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _staged[_count++] = entry;
        Occupied |= 1u << entry.Layer;
    }

    /// <summary>Groups the entries by layer; with <paramref name="sort"/> each group is ordered by where it starts on x.</summary>
    public void Arrange(bool sort = true)
    {
        Array.Clear(_start);
        for (int i = 0; i < _count; i++)
            _start[_staged[i].Layer + 1]++;
        for (int l = 0; l < Layers.COUNT; l++)
        {
            _start[l + 1] += _start[l];
            _fill[l] = _start[l];
        }
        for (int i = 0; i < _count; i++)
        {
            int at = _fill[_staged[i].Layer]++;
            _entries[at] = _staged[i];
            _keys[at] = _staged[i].Box.Min.X;
        }
        Array.Clear(_staged, 0, _count);
        if (!sort)
            return;
        for (uint left = Occupied; left != 0; left &= left - 1)
        {
            int l = BitOperations.TrailingZeroCount(left);
            int n = _start[l + 1] - _start[l];
            if (n > 1)
                Array.Sort(_keys, _entries, _start[l], n);
        }
    }

    public Span<SweepEntry> Layer(int layer) => _entries.AsSpan(_start[layer], _start[layer + 1] - _start[layer]);

    /// <summary>Empties the buckets and lets go of the colliders.</summary>
    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        Occupied = 0;
    }
}
