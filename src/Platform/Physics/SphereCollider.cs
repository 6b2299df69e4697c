/*
 * Builds and resizes a sphere shape for the physics engine from a local radius and the object's
 * scale; creation and reshaping share one radius formula, so both paths give the same size for the
 * same scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.SceneGraph;

namespace Platform.Physics;

/// <summary>A sphere; the radius follows the largest axis of the object's scale.</summary>
[CloneFields]
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    /// <summary>The radius in world units.</summary>
    public float WorldRadius => _radius * ScaleOf(Transform.LossyScale);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(RadiusAt(scale));

    internal override Type ShapeType => typeof(SphereShape);

    internal override bool Reshape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not SphereShape sphere)
            return false;
        sphere.Radius = RadiusAt(scale);
        return true;
    }

    /// <summary>
    /// The floor keeps a zero radius or scale from making a shape of no size; WorldRadius skips it
    /// and can be 0.
    /// </summary>
    private float RadiusAt(Vector3 scale) => MathF.Max(_radius * ScaleOf(scale), 1e-4f);

    /// <summary>
    /// Scale (-3, 1, 2) gives 3.
    /// </summary>
    private static float ScaleOf(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
