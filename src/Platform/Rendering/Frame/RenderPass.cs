namespace Platform.Rendering;

/// <summary>The passes of a frame, in the order a device runs them.</summary>
public enum RenderPass
{
    Shadow,
    Opaque,
    Transparent,
    Particles,
}
