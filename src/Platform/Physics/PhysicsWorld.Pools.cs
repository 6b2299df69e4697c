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
    private readonly Dictionary<Type, Stack<RigidBodyShape>> _parkedShapes = new();

    /// <summary>A body with no shapes, static and asleep in the library world, ready to be taken again.</summary>
    private void ParkBody(JBody jb)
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
        _parkedBodies.Push(jb);
    }

    /// <summary>A parked body made dynamic and awake again, or a new one; the caller sets the rest.</summary>
    private JBody TakeBody()
    {
        if (!_parkedBodies.TryPop(out var jb))
            return Jitter.CreateRigidBody();
        jb.MotionType = MotionType.Dynamic;
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.SetActivationState(true);
        return jb;
    }

    private void ParkShape(RigidBodyShape? shape)
    {
        if (shape is not { RigidBody: null })
            return;
        var type = shape.GetType();
        if (!_parkedShapes.TryGetValue(type, out var stack))
            _parkedShapes[type] = stack = new Stack<RigidBodyShape>();
        stack.Push(shape);
    }

    private RigidBodyShape? TakeShape(Type? type) =>
        type != null && _parkedShapes.TryGetValue(type, out var stack) && stack.TryPop(out var shape) ? shape : null;
}
