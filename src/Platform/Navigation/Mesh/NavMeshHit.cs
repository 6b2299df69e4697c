using System.Numerics;

namespace Platform.Navigation;

/// <summary>A point found on the mesh: where, how far from the asked point, and on which polygon.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, int PolyIndex);
