using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>A sun shining along its object's forward (+Z). The first enabled one lights the world.</summary>
public sealed class DirectionalLight : Behaviour
{
    public ByteRgba Color { get; set; } = new(255, 246, 228);

    public float Intensity { get; set; } = 0.95f;

    protected internal override void OnEnabled() => World.Modules.Rendering.Register(this);

    protected internal override void OnDisabled() => World.Modules.Rendering.Unregister(this);
}
