using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// Puts the sky's glow shell (<see cref="SkyDescription.Shell"/>) round this object while enabled:
/// centred on it, <see cref="Radius"/> in its own units. The sky's horizon then wraps that sphere.
/// </summary>
public sealed class SkyShellAnchor : Behaviour
{
    public float Radius { get; set; } = 1f;

    protected internal override void OnEnabled() => World.Modules.Rendering.Sky.Shell.Anchor = this;

    protected internal override void OnDisabled()
    {
        var shell = World.Modules.Rendering.Sky.Shell;
        if (shell.Anchor == this)
            shell.Anchor = null;
    }
}
