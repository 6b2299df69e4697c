using Platform.Physics;
using Platform.SceneGraph;

/// <summary>A trigger volume that captures the bodies entering it; they stay with it after leaving.</summary>
public sealed class GravityOrbit : Behaviour
{
    /// <summary>Pull strength; above zero pulls inwards.</summary>
    public float gravity;

    protected override void OnTriggerEnter(TriggerInfo other)
    {
        var ctrl = other.Object.GetComponent<GravityCtrl>() ?? other.AttachedBody?.GetComponent<GravityCtrl>();
        if (ctrl != null)
            ctrl.gravityOrbit = this;
    }
}
