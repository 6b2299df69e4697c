using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>A capsule along the object's Y axis; <see cref="Height"/> is the full height, caps included.</summary>
[CloneFields]
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            _radius = value;
            Invalidate();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            _height = value;
            Invalidate();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (radius, length) = SizeAt(scale);
        return new CapsuleShape(radius, length);
    }

    internal override Type ShapeType => typeof(CapsuleShape);

    internal override bool Reshape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not CapsuleShape capsule)
            return false;
        (capsule.Radius, capsule.Length) = SizeAt(scale);
        return true;
    }

    /// <summary>The radius and the length of the straight part between the caps, in world units.</summary>
    private (float Radius, float Length) SizeAt(Vector3 scale)
    {
        float r = MathF.Max(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-4f);
        float h = _height * MathF.Abs(scale.Y);
        return (r, MathF.Max(h - 2f * r, 1e-4f));
    }
}
