using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

/// <summary>Turns the visible model to face the direction of travel, standing upright on the planet.</summary>
public sealed class CharacterRotate : Behaviour
{
    public PlayerMove? playerMove;
    public SceneObject? planet;

    protected override void OnStart()
    {
        playerMove = GetComponentInParent<PlayerMove>();
        planet = World.FindWithTag(Tags.OCEAN);
    }

    protected override void OnPhysicsStep()
    {
        if (playerMove == null || playerMove.dirSphere == Vector3.Zero)
        {
            StandUp();
            return;
        }
        // The move steps along the root's own axes, so the direction of travel is read in the root's frame.
        var frame = playerMove.Transform.Rotation;
        var travel = Vector3.Transform(playerMove.dirSphere, frame);
        var target = Rotations.LookRotation(travel, Transform.Up);
        float t = MathF.Min(World.Time.FixedDeltaTime * 1000f, 1f);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, target, t);
        StandUp();
    }

    private void StandUp()
    {
        if (!planet.IsAlive())
            return;
        var up = PlanetUp.At(planet.Transform.Position, Transform.Position);
        if (up == Vector3.Zero)
            return;
        Transform.Rotation = Rotations.FromTo(Transform.Up, up) * Transform.Rotation;
    }
}
