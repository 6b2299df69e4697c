using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// A soft dark patch on the ground right under its object (its feet at the object's origin, the ground
/// across its up), so it reads as standing on the ground whatever the sun's shadow does.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>Radius of the patch in world units.</summary>
    public float Radius { get; set; } = 0.45f;

    /// <summary>How dark the centre is (0..1).</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>Height above the object's origin, against the ground's own depth.</summary>
    public float Lift { get; set; } = 0.04f;

    protected internal override void OnEnabled() => World.Modules.Rendering.Register(this);

    protected internal override void OnDisabled() => World.Modules.Rendering.Unregister(this);
}
