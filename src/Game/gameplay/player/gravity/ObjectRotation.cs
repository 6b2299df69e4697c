using Platform.Maths;
using Platform.SceneGraph;

/// <summary>Stands a prop upright on the planet once, when the scene starts.</summary>
public sealed class ObjectRotation : Behaviour
{
    protected override void OnStart()
    {
        if (World.FindWithTag(Tags.OCEAN) is { } planet)
            Transform.Rotation = Rotations.FromTo(-Transform.Up, planet.Transform.Position - Transform.Position) * Transform.Rotation;
    }
}
