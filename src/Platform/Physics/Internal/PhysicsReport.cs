using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Physics.Internal;

/// <summary>
/// One report waiting for delivery. The body objects are those seen when the pair last touched,
/// so an exit reaches the same objects as the enter. <see cref="Normal"/> points from B towards A.
/// </summary>
internal readonly record struct PhysicsReport(
    ReportKind Kind, Collider A, Collider B, SceneObject? BodyA, SceneObject? BodyB, Vector3 Point, Vector3 Normal);
