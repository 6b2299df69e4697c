using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// A solid ball that hides what lies behind it, like the ground of a round world. Renderers wholly behind an
/// enabled occluder, as the camera sees it, are not drawn. Give the radius of the largest ball that is
/// certainly inside the solid (for a bumpy ground, its lowest point), in the object's own units.
/// </summary>
public sealed class SphereOccluder : Behaviour
{
    public float Radius { get; set; } = 1f;

    protected internal override void OnEnabled() => World.Modules.Rendering.Register(this);

    protected internal override void OnDisabled() => World.Modules.Rendering.Unregister(this);
}
