using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

/// <summary>A plain follow camera: a fixed world offset from its target, looking at it.</summary>
public sealed class CameraHandler : Behaviour
{
    public Transform? playerTransform;
    public Vector3 offset;

    protected override void OnUpdate()
    {
        if (!playerTransform.IsAlive())
            return;
        var target = playerTransform.Position;
        Transform.Position = target + offset;
        var look = target - Transform.Position;
        if (look.LengthSquared() > 1e-12f)
            Transform.Rotation = Rotations.LookRotation(look, Vector3.UnitY);
    }
}
