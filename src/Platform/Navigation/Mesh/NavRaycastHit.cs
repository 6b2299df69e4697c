using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Result of a straight trace on the mesh. When <see cref="Blocked"/>, <see cref="Position"/> is where a boundary
/// edge stopped the trace and <see cref="Normal"/> is that edge's horizontal unit normal, pointing into the walkable
/// area; otherwise the trace reached its end, <see cref="Fraction"/> is 1 and the normal is zero.
/// </summary>
public readonly record struct NavRaycastHit(bool Blocked, Vector3 Position, float Fraction, Vector3 Normal, int PolyIndex);
