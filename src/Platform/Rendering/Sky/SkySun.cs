namespace Platform.Rendering;

/// <summary>The sun in the sky: a disc and a wide soft glow, placed where the world's sun shines from.</summary>
public sealed class SkySun
{
    public bool Visible { get; set; } = true;

    public ByteRgba Color { get; set; } = new(255, 246, 214);

    /// <summary>Angular radius of the disc in degrees.</summary>
    public float DiscDegrees { get; set; } = 2.6f;

    /// <summary>Angular radius in degrees at which the glow has faded to about a tenth.</summary>
    public float GlowDegrees { get; set; } = 24f;

    /// <summary>How much the glow adds at the disc's edge (0..1).</summary>
    public float GlowStrength { get; set; } = 0.45f;
}
