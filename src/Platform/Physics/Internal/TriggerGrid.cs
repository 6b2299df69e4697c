using Jitter2.LinearMath;

namespace Platform.Physics.Internal;

/// <summary>
/// A uniform grid over one group of trigger boxes, so that finding the triggers near a box costs the
/// few cells it covers, however many boxes lie elsewhere on the same line across the world. Boxes too
/// big for a few cells are kept aside and offered to every query. Reuses its arrays: building and
/// querying allocate nothing once they have grown to the largest group.
/// </summary>
internal sealed class TriggerGrid
{
    /// <summary>Cell edge in metres: about the size of the common trigger (a reach round an object, a body's own).</summary>
    public const float CELL = 2.5f;

    /// <summary>Cells along one axis beyond which a box goes to the oversize list.</summary>
    private const int MAX_SPAN = 4;

    private const float INVERSE_CELL = 1f / CELL;

    private long[] _slotKey = new long[256];
    private int[] _slotHead = new int[256];
    private int[] _slotStamp = new int[256];
    private int _stamp;
    private int _mask = 255;

    private int[] _nodeItem = new int[256];
    private int[] _nodeNext = new int[256];
    private int _nodes;

    private int[] _oversize = new int[16];
    private int _oversizeCount;

    private int[] _seen = new int[64];
    private int _queryStamp;
    private int[] _found = new int[64];

    /// <summary>Files every box of <paramref name="items"/> under the cells it covers; indices refer to the span.</summary>
    public void Build(ReadOnlySpan<SweepEntry> items)
    {
        _nodes = 0;
        _oversizeCount = 0;
        // A new stamp empties the table without clearing it.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_slotStamp);
            _stamp = 1;
        }
        int cells = 0;
        for (int i = 0; i < items.Length; i++)
        {
            Cells(items[i].Box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            if (x1 - x0 < MAX_SPAN && y1 - y0 < MAX_SPAN && z1 - z0 < MAX_SPAN)
                cells += (x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        }
        EnsureTable(cells);
        if (_seen.Length < items.Length)
        {
            _seen = new int[Math.Max(items.Length, _seen.Length * 2)];
            _queryStamp = 0;
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var box = ref items[i].Box;
            Cells(box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            if (x1 - x0 >= MAX_SPAN || y1 - y0 >= MAX_SPAN || z1 - z0 >= MAX_SPAN)
            {
                if (_oversizeCount == _oversize.Length)
                    Array.Resize(ref _oversize, _oversize.Length * 2);
                _oversize[_oversizeCount++] = i;
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        Insert(Key(x, y, z), i);
        }
    }

    /// <summary>Indices of the filed boxes that may meet <paramref name="box"/>, each once, in no particular order.</summary>
    public ReadOnlySpan<int> Query(in JBoundingBox box)
    {
        if (++_queryStamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _queryStamp = 1;
        }
        int found = 0;
        for (int k = 0; k < _oversizeCount; k++)
            Add(_oversize[k], ref found);
        Cells(box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        // A huge query box would walk empty cells for nothing: it meets whatever is filed.
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > _nodes + 8)
        {
            for (int n = 0; n < _nodes; n++)
                Add(_nodeItem[n], ref found);
            return _found.AsSpan(0, found);
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    int slot = Find(Key(x, y, z));
                    if (slot < 0)
                        continue;
                    for (int n = _slotHead[slot]; n >= 0; n = _nodeNext[n])
                        Add(_nodeItem[n], ref found);
                }
        return _found.AsSpan(0, found);
    }

    private void Add(int item, ref int found)
    {
        if (_seen[item] == _queryStamp)
            return;
        _seen[item] = _queryStamp;
        if (found == _found.Length)
            Array.Resize(ref _found, _found.Length * 2);
        _found[found++] = item;
    }

    private static void Cells(in JBoundingBox box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(box.Min.X); y0 = Cell(box.Min.Y); z0 = Cell(box.Min.Z);
        x1 = Cell(box.Max.X); y1 = Cell(box.Max.Y); z1 = Cell(box.Max.Z);
    }

    // Clamped so a runaway coordinate cannot overflow the key; such a box lands in the edge cells.
    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * INVERSE_CELL, -1_000_000f, 1_000_000f));

    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    private void Insert(long key, int item)
    {
        int slot = Slot(key);
        if (_slotStamp[slot] != _stamp)
        {
            _slotStamp[slot] = _stamp;
            _slotKey[slot] = key;
            _slotHead[slot] = -1;
        }
        if (_nodes == _nodeItem.Length)
        {
            Array.Resize(ref _nodeItem, _nodes * 2);
            Array.Resize(ref _nodeNext, _nodes * 2);
        }
        _nodeItem[_nodes] = item;
        _nodeNext[_nodes] = _slotHead[slot];
        _slotHead[slot] = _nodes++;
    }

    /// <summary>The key's slot, or the empty slot where it would go (open addressing, linear probing).</summary>
    private int Slot(long key)
    {
        int slot = Hash(key) & _mask;
        while (_slotStamp[slot] == _stamp && _slotKey[slot] != key)
            slot = (slot + 1) & _mask;
        return slot;
    }

    private int Find(long key)
    {
        int slot = Slot(key);
        return _slotStamp[slot] == _stamp ? slot : -1;
    }

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 35);
    }

    // At most half full, counting every cell a box may cover.
    private void EnsureTable(int cells)
    {
        int wanted = _slotKey.Length;
        while (wanted < cells * 2)
            wanted *= 2;
        if (wanted == _slotKey.Length)
            return;
        _slotKey = new long[wanted];
        _slotHead = new int[wanted];
        _slotStamp = new int[wanted];
        _mask = wanted - 1;
        _stamp = 1;
    }
}
