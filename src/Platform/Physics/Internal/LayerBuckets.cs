using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>Sweep entries grouped by layer.</summary>
internal sealed class LayerBuckets
{
    private SweepEntry[] _staged = new SweepEntry[64];
    private SweepEntry[] _entries = new SweepEntry[64];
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
        }
        _staged[_count++] = entry;
        Occupied |= 1u << entry.Layer;
    }

    /// <summary>Groups the entries by layer, each group in the order the entries came.</summary>
    public void Arrange()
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
        }
        Array.Clear(_staged, 0, _count);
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
