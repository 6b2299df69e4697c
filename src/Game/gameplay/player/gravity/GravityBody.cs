using Platform.Physics;
using Platform.SceneGraph;

/// <summary>A body held by the planet's attractor: the physics never turns it, the attractor does.</summary>
public sealed class GravityBody : Behaviour
{
    public GravityAttractor? planet;
    public float multipliyer;

    protected override void OnStart()
    {
        planet = World.FindWithTag(Tags.OCEAN)?.GetComponent<GravityAttractor>();
        if (GetComponent<RigidBody>() is { } rb)
        {
            rb.UseGravity = false;
            rb.FreezeRotation = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (planet.IsAlive())
            planet.Attract(Object, multipliyer);
    }
}
