using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A thin glow round a sphere, added to the sky just outside its rim and fading with distance from
/// it (the haze round a small world). It is off until <see cref="Around"/> places it or a
/// <see cref="SkyShellAnchor"/> carries it.
/// </summary>
public sealed class SkyShell
{
    public Vector3 Center { get; set; }

    /// <summary>The sphere's radius; 0 or less leaves the shell out and the sky level with its up.</summary>
    public float Radius { get; set; }

    public ByteRgba Color { get; set; } = new(214, 238, 255);

    /// <summary>Distance beyond the rim, as a share of the radius, over which the glow falls to about a third.</summary>
    public float Width { get; set; } = 0.07f;

    /// <summary>How much it adds at the rim (0..1).</summary>
    public float Strength { get; set; } = 0.55f;

    /// <summary>The object it is round, which overrides <see cref="Center"/> and <see cref="Radius"/> while enabled.</summary>
    public SkyShellAnchor? Anchor { get; internal set; }

    public void Around(Vector3 center, float radius)
    {
        Center = center;
        Radius = radius;
    }
}
