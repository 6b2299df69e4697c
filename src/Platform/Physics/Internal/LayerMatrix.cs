using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>Which of the 32 layers collide with which; the broad phase asks it about shape pairs.</summary>
internal sealed class LayerMatrix(Dictionary<ulong, Collider> owners) : IBroadPhaseFilter
{
    private readonly uint[] _rows = Enumerable.Repeat(uint.MaxValue, Layers.COUNT).ToArray();

    /// <summary>True while some pair of layers is ignored (the filter is only installed then).</summary>
    public bool HasIgnoredPairs { get; private set; }

    public bool Collide(int a, int b) => (_rows[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
        HasIgnoredPairs = false;
        foreach (var r in _rows)
            if (r != uint.MaxValue)
                HasIgnoredPairs = true;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskOf(int layer) => unchecked((int)_rows[layer]);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not Shape a || proxyB is not Shape b
            || !owners.TryGetValue(a.ShapeId, out var ca) || !owners.TryGetValue(b.ShapeId, out var cb))
            return true;
        return (_rows[ca.LayerCache] & (1u << cb.LayerCache)) != 0;
    }
}
