using Jitter2.LinearMath;

namespace Platform.Physics.Internal;

/// <summary>One box in the trigger sweep: a trigger, or a solid collider that some trigger's layer meets.</summary>
internal struct SweepEntry
{
    public JBoundingBox Box;
    public Collider Collider;
    public int Layer;
    public bool Trigger;
    /// <summary>Static and not moved in this step.</summary>
    public bool Still;
}
