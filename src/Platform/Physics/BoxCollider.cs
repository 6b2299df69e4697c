/*
 * Gives the collider a box whose edges follow the object's scale. A changed size invalidates it,
 * and CreateShape and Reshape both measure through SizeAt, so a new box and a reused one agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) in the object's local axes.</summary>
[CloneFields]
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = SizeAt(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override Type ShapeType => typeof(BoxShape);

    internal override bool Reshape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box)
            return false;
        var s = SizeAt(scale);
        box.Size = new JVector(s.X, s.Y, s.Z);
        return true;
    }

    /// <summary>
    /// Abs drops the sign of a mirrored scale and the floor keeps every edge above zero: size (1,
    /// 2, 0) at scale (-2, 1, 1) gives (2, 2, 0.0001).
    /// </summary>
    private Vector3 SizeAt(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
}
