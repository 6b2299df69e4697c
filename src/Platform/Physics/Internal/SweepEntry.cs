using Jitter2.LinearMath;

namespace Platform.Physics.Internal;

/// <summary>One box in the trigger sweep: a trigger, or a solid collider that some trigger's layer meets.</summary>
internal struct SweepEntry
{
    public JBoundingBox Box;
    public Collider Collider;
    /// <summary>The body, or the object of a static collider: two entries with the same owner never pair.</summary>
    public object Owner;
    /// <summary>Centre and radius when the shape is a sphere (radius zero otherwise), kept here so most pairs are settled without following references.</summary>
    public JVector Centre;
    public float Radius;
    public int Layer;
    public bool Trigger;
    /// <summary>Static or asleep, and not moved in this step: a pair of two still entries keeps its state.</summary>
    public bool Still;
}
