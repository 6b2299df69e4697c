using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>The platform hint hovers and turns so the eye finds it.</summary>
public sealed class HintBob : Behaviour
{
    public Transform? model;

    protected override void OnUpdate()
    {
        if (!model.IsAlive())
            return;
        float t = (float)World.Time.Time;
        model.LocalPosition = new Vector3(0, 0.6f + 0.15f * MathF.Sin(t * 3f), 0);
        model.LocalRotation = Rotations.Euler(0, t * 90f % 360f, 0);
    }
}
