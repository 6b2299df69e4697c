using Jitter2.LinearMath;

namespace Platform.Physics.Internal;

/// <summary>One box in the trigger sweep: a trigger, or a solid collider that some trigger's layer meets.</summary>
internal struct SweepEntry
{
    public JBoundingBox Box;
    public Collider Collider;
    /// <summary>For a trigger the layers it meets; zero for a solid, which only ever pairs with a trigger.</summary>
    public int Sees;
    public int LayerBit;
    public bool Trigger;
    /// <summary>Static and not moved in this step.</summary>
    public bool Still;
}
