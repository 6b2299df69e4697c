using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// Library bodies and shapes given back when bodies and colliders leave, taken again when others
/// come: bodies may appear by the dozen at once (a burst of debris) and go one by one, and each new
/// library body and shape was garbage made in the middle of play.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Stack<JBody> _parkedBodies = new();

    // A body that held a mesh keeps room for thousands of shapes: only another mesh takes it again,
    // or every parked body would come to hold that room, one level at a time.
    private readonly Stack<JBody> _parkedMeshBodies = new();
    private readonly Dictionary<Type, Stack<RigidBodyShape>> _parkedShapes = new();

    /// <summary>A body with no shapes, static and asleep in the library world, ready to be taken again.</summary>
    private void ParkBody(JBody jb, bool heldMesh = false)
    {
        jb.Tag = null;
        if (jb.MotionType != MotionType.Static)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        jb.ClearContactCache();
        // One body's swept tests and frozen turning must not pass to whatever takes its library body next.
        jb.EnableCcd = false;
        jb.AllowedMotion = MotionAxes.All;
        jb.MotionType = MotionType.Static;
        (heldMesh ? _parkedMeshBodies : _parkedBodies).Push(jb);
    }

    /// <summary>A parked body made dynamic and awake again, or a new one; the caller sets the rest.</summary>
    private JBody TakeBody(bool forMesh = false)
    {
        if (!(forMesh ? _parkedMeshBodies : _parkedBodies).TryPop(out var jb))
            return Jitter.CreateRigidBody();
        jb.MotionType = MotionType.Dynamic;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.SetActivationState(true);
        return jb;
    }

    /// <summary>Keeps a shape no body holds for the next collider that takes <paramref name="kind"/>.</summary>
    private void ParkShape(RigidBodyShape? shape, Type? kind)
    {
        // A kind no collider takes back would only pile up.
        if (shape is not { RigidBody: null } || kind == null || shape.GetType() != kind)
            return;
        if (!_parkedShapes.TryGetValue(kind, out var stack))
            _parkedShapes[kind] = stack = new Stack<RigidBodyShape>();
        stack.Push(shape);
    }

    /// <summary>Library bodies and shapes waiting to be taken again, for tests that they stay bounded.</summary>
    internal (int Bodies, int MeshBodies, int Shapes) Parked => (_parkedBodies.Count, _parkedMeshBodies.Count, _parkedShapes.Values.Sum(s => s.Count));

    private RigidBodyShape? TakeShape(Type? type) =>
        type != null && _parkedShapes.TryGetValue(type, out var stack) && stack.TryPop(out var shape) ? shape : null;
}
