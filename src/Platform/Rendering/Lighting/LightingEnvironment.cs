using System.Numerics;

namespace Platform.Rendering;

/// <summary>The world's light: a sun, a sky/ground ambient pair and optional distance fog.</summary>
public sealed class LightingEnvironment
{
    /// <summary>The direction sunlight travels (used when no <see cref="DirectionalLight"/> is enabled).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public ByteRgba SunColor { get; set; } = new(255, 246, 228);

    public float SunIntensity { get; set; } = 0.95f;

    /// <summary>Ambient on faces that look up (towards the sky).</summary>
    public ByteRgba SkyAmbient { get; set; } = new(125, 140, 170);

    /// <summary>Ambient on faces that look down.</summary>
    public ByteRgba GroundAmbient { get; set; } = new(75, 66, 62);

    /// <summary>
    /// With a centre, "up" for the ambient is away from it (the centre of a round world), so every side of a
    /// small world gets the sky colour on top; without one it is +Y.
    /// </summary>
    public Vector3? AmbientCenter { get; set; }

    /// <summary>Strength of the soft light on edges facing away from the eye, so shapes stand off what is behind them.</summary>
    public float RimStrength { get; set; } = 0.35f;

    /// <summary>Strength of the sky-coloured bounce on faces turned away from the sun, so the night side stays readable.</summary>
    public float FillStrength { get; set; } = 0.8f;

    public ByteRgba FogColor { get; set; } = new(178, 222, 246);

    /// <summary>Fog starts at this distance from the camera; fog is off while <see cref="FogEnd"/> is not beyond it.</summary>
    public float FogStart { get; set; }

    public float FogEnd { get; set; }

    /// <summary>
    /// The foam drawn on opaque surfaces where the first renderer with waves (a sphere of water) meets
    /// them; its alpha is how strong it is (0 none).
    /// </summary>
    public ByteRgba ShoreFoamColor { get; set; } = new(250, 253, 255, 220);

    /// <summary>Width of the foam band in world units, up from the waterline.</summary>
    public float ShoreFoamWidth { get; set; } = 0.16f;
}
