using Platform.Maths;
using Platform.SceneGraph;

/// <summary>Keeps an object's feet pointing at a planet's centre, every physics step; no force.</summary>
public sealed class PlanetContsraint : Behaviour
{
    public SceneObject? targetPlanet;

    protected override void OnPhysicsStep()
    {
        if (targetPlanet.IsAlive())
            Transform.Rotation = Rotations.FromTo(-Transform.Up, targetPlanet.Transform.Position - Transform.Position) * Transform.Rotation;
    }
}
