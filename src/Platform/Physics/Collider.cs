using Platform.Scene;

namespace Platform.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps without a collision response.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider moves with: on its own object or an ancestor.</summary>
    public RigidBody? AttachedBody => GetComponentInParent<RigidBody>(includeInactive: true);
}
