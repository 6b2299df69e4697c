using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>A body pulled by the last orbit it entered, turning smoothly to stand on it.</summary>
public sealed class GravityCtrl : Behaviour
{
    public GravityOrbit? gravityOrbit;
    public RigidBody? rb;
    public float rotationSpeed = 20f;

    protected override void OnStart() => rb = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        if (!gravityOrbit.IsAlive())
            return;
        var gravityUp = PlanetUp.At(gravityOrbit.Transform.Position, Transform.Position);
        if (gravityUp == Vector3.Zero)
            return;
        float t = Math.Clamp(rotationSpeed * World.Time.FixedDeltaTime, 0f, 1f);
        var newUp = Vector3.Lerp(Transform.Up, gravityUp, t);
        // Built from the world's up, so any turn about the body's own up is dropped.
        Transform.Rotation = Rotations.FromTo(Vector3.UnitY, newUp);
        if (rb != null)
            rb.AddForce(-gravityUp * gravityOrbit.gravity * rb.Mass, ForceMode.Force);
    }
}
