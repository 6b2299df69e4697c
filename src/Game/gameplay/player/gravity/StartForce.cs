using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>Gives a body one push, for one physics step, when the scene starts.</summary>
public sealed class StartForce : Behaviour
{
    public Vector3 force;

    protected override void OnStart() => GetComponent<RigidBody>()?.AddForce(force, ForceMode.Force);
}
