using System.Numerics;
using Platform.SceneGraph;

/// <summary>Eases towards a target: each frame a growing fraction of what is left.</summary>
public sealed class Test : Behaviour
{
    public Transform? target;
    public float step = 0.01f;
    public float progress;

    protected override void OnUpdate()
    {
        if (!target.IsAlive())
            return;
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position, Math.Clamp(progress, 0f, 1f));
        progress += step * World.Time.DeltaTime;
    }
}
