/*
 * Keeps queued node ids ordered so that the one with the smallest key comes out first. Push places
 * a node at the end of the heap and sifts it up; Pop takes the root, moves the last node there and
 * sifts it down. Node ids index the arrays directly, so they must lie between 0 and capacity - 1.
 */
namespace Platform.Navigation;

/// <summary>Binary min-heap of node ids keyed by cost, with in-place key decrease; sized once, never allocates.</summary>
internal sealed class NavNodeQueue
{
    private readonly int[] _heap;
    /// <summary>
    /// Inverse of _heap: the heap position of each node, or -1 while it is not queued.
    /// </summary>
    private readonly int[] _slot;
    private readonly float[] _key;
    private int _count;

    public NavNodeQueue(int capacity)
    {
        _heap = new int[Math.Max(capacity, 1)];
        _slot = new int[Math.Max(capacity, 1)];
        _key = new float[Math.Max(capacity, 1)];
        Array.Fill(_slot, -1);
    }

    public int Count => _count;

    public void Clear()
    {
        // Popped nodes are already back at -1, so resetting those still queued is enough.
        for (int i = 0; i < _count; i++)
        {
            _slot[_heap[i]] = -1;
        }
        _count = 0;
    }

    public bool Contains(int node) => _slot[node] >= 0;

    /// <summary>Adds the node, or lowers its key if it is already queued.</summary>
    public void Push(int node, float key)
    {
        int slot = _slot[node];
        if (slot < 0)
        {
            slot = _count++;
            _heap[slot] = node;
            _slot[node] = slot;
        }
        // For a queued node the new key must not exceed the old one, as only an upward sift
        // follows.
        _key[node] = key;
        SiftUp(slot);
    }

    /// <summary>
    /// Needs Count above zero.
    /// </summary>
    public int Pop()
    {
        int top = _heap[0];
        _slot[top] = -1;
        _count--;
        // When the last node leaves, skipping this keeps its slot at -1.
        if (_count > 0)
        {
            _heap[0] = _heap[_count];
            _slot[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int node = _heap[slot];
        float key = _key[node];
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_key[_heap[parent]] <= key)
            {
                break;
            }
            Place(_heap[parent], slot);
            slot = parent;
        }
        Place(node, slot);
    }

    private void SiftDown(int slot)
    {
        int node = _heap[slot];
        float key = _key[node];
        while (true)
        {
            // Slot 1 has children 3 and 4.
            int child = slot * 2 + 1;
            if (child >= _count)
            {
                break;
            }
            if (child + 1 < _count && _key[_heap[child + 1]] < _key[_heap[child]])
            {
                child++;
            }
            if (_key[_heap[child]] >= key)
            {
                break;
            }
            Place(_heap[child], slot);
            slot = child;
        }
        Place(node, slot);
    }

    private void Place(int node, int slot)
    {
        _heap[slot] = node;
        _slot[node] = slot;
    }
}
