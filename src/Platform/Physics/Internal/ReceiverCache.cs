using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>
/// The report steps that behaviours on one object override, remembered until its component list
/// changes. Enabled state is not part of it: the mask only says whether a look at the object can
/// find a receiver at all, so most stay reports are dropped without walking the components.
/// </summary>
internal struct ReceiverCache
{
    private SceneObject? _object;
    private Component? _last;
    private int _count;
    private int _mask;

    public int MaskOf(SceneObject obj)
    {
        var components = obj.Components;
        int count = components.Count;
        // Components are only ever appended, so an addition that is still there changes the last one;
        // a removal alone can only leave the mask too wide, which costs a walk and nothing else.
        var last = count > 0 ? components[count - 1] : null;
        if (obj == _object && count == _count && last == _last)
            return _mask;
        int mask = 0;
        for (int i = 0; i < count; i++)
            if (components[i] is Behaviour b and not Collider and not RigidBody)
                mask |= b.Traits.Reports;
        _object = obj;
        _count = count;
        _last = last;
        _mask = mask;
        return mask;
    }
}
