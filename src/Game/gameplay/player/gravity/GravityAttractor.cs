using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>The planet's pull: turns a body's up away from the centre and pulls it in, every physics step.</summary>
public sealed class GravityAttractor : Behaviour
{
    /// <summary>Signed strength; below zero pulls towards the centre.</summary>
    public float gravity = -10f;

    public void Attract(SceneObject body, float multipliyer)
    {
        var t = body.Transform;
        var gravityUp = PlanetUp.At(Transform.Position, t.Position);
        if (gravityUp == Vector3.Zero)
            return;
        t.Rotation = Rotations.FromTo(t.Up, gravityUp) * t.Rotation;
        body.GetComponent<RigidBody>()?.AddForce(gravityUp * gravity * multipliyer, ForceMode.Force);
    }
}
