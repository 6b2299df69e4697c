using Platform.Scene;

namespace Platform.Physics;

/// <summary>A simulated body (filled in by the physics layer).</summary>
public sealed class RigidBody : Behaviour
{
}
