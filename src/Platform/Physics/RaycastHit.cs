/*
 * Holds one ray result as an immutable value set at construction.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    public Vector3 Normal { get; } = normal;

    public float Distance { get; } = distance;

    /// <summary>
    /// Looked up on each read, not stored; needs a Collider, which a default hit lacks.
    /// </summary>
    public RigidBody? Body => Collider.AttachedBody;
}
