using Platform.Physics;
using Platform.SceneGraph;

/// <summary>Receives the broken crystal's animation event that lets the shards fall.</summary>
public sealed class CristallAnimationEvents : Behaviour
{
    public List<RigidBody> cristallRigs = new();

    public void Activate()
    {
        foreach (var rig in cristallRigs)
            if (rig.IsAlive())
                rig.IsKinematic = false;
    }
}
