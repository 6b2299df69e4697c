using System.Numerics;
using Platform.Physics;
using Platform.Scene;

/// <summary>A shard thrown out of a broken crystal and pulled by the planet from then on.</summary>
public sealed class GravityCristall : Behaviour
{
    public const string OCEAN_TAG = "Ocean";

    public GravityAttractor? planet;
    public float multipliyer;
    public RigidBody? rigid;

    protected override void OnCreate()
    {
        planet = World.FindWithTag(OCEAN_TAG)?.GetComponent<GravityAttractor>();
        rigid = GetComponent<RigidBody>();
        if (rigid != null)
            rigid.UseGravity = false;
    }

    protected override void OnStart()
    {
        if (rigid == null || planet == null)
            return;
        var toPlanet = planet.Transform.Position - Transform.Position;
        rigid.AddForce(10f * Transform.Right + 10f * Transform.Forward - 0.1f * toPlanet, ForceMode.Impulse);
        var random = Random.Shared;
        rigid.AddTorque(new Vector3(random.Next(0, 360), random.Next(0, 360), random.Next(0, 360)), ForceMode.Impulse);
    }

    protected override void OnPhysicsStep()
    {
        if (planet.IsAlive())
            planet!.Attract(Object, multipliyer);
    }
}
