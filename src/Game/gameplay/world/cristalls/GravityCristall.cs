using System.Numerics;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// A shard thrown out of a broken crystal and pulled by the planet from then on. A shard the physics
/// has put to sleep lies at rest on something, so its step rests too until a push wakes it.
/// </summary>
[StepsWhileAwake]
public sealed class GravityCristall : Behaviour
{
    /// <summary>Below this speed a shard that has landed counts as settled.</summary>
    public const float REST_SPEED = 0.05f;

    public GravityAttractor? planet;
    public float multipliyer;
    public RigidBody? rigid;

    protected override void OnCreate()
    {
        planet = World.FindWithTag(Tags.OCEAN)?.GetComponent<GravityAttractor>();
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
        // Seeded from where the shard appears, so a run played again tumbles its shards the same way.
        var p = Transform.Position;
        var random = new Random(unchecked(BitConverter.SingleToInt32Bits(p.X) ^ (BitConverter.SingleToInt32Bits(p.Y) * 31) ^ (BitConverter.SingleToInt32Bits(p.Z) * 961)));
        rigid.AddTorque(new Vector3(random.Next(0, 360), random.Next(0, 360), random.Next(0, 360)), ForceMode.Impulse);
    }

    protected override void OnPhysicsStep()
    {
        if (Settled || !planet.IsAlive() || rigid == null)
            return;
        // The attractor's pull without its turn: turning a tumbling shard at once every step moves it
        // past the ground's contacts, and shards would sink through the terrain.
        var gravityUp = PlanetUp.At(planet.Transform.Position, Transform.Position);
        rigid.AddForce(gravityUp * planet.gravity * multipliyer, ForceMode.Force);
    }

    // A shard that has landed (drag raised on touching ground) and stopped is left alone, so the
    // physics can put it to sleep; a push wakes it and the pull resumes.
    private bool Settled =>
        rigid != null && !rigid.IsKinematic && rigid.Drag >= GroundCheck.SETTLE_DRAG
        && rigid.Velocity.LengthSquared() < REST_SPEED * REST_SPEED
        && rigid.AngularVelocity.LengthSquared() < REST_SPEED * REST_SPEED;
}
