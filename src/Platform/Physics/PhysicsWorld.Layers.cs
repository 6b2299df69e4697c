using Platform.SceneGraph;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Whether colliders on layers a and b collide and trigger each other (all pairs do by default).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (_layers.Collide(a, b) == collide)
            return;
        _layers.Set(a, b, collide);
        if (_jitter == null)
            return;
        _jitter.BroadPhaseFilter = _layers.HasIgnoredPairs ? _layers : null;
        // Contacts made before the change must not keep pushing.
        foreach (var rb in _bodies)
            rb.JitterBody!.ClearContactCache();
    }

    public bool GetLayerCollision(int a, int b)
    {
        Check(a);
        Check(b);
        return _layers.Collide(a, b);
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer)
    {
        Check(layer);
        return _layers.MaskOf(layer);
    }

    private static void Check(int layer)
    {
        if ((uint)layer >= Layers.COUNT)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
