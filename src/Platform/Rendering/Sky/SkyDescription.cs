using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The backdrop behind the world, drawn by view direction (so it turns and rolls with the camera): a
/// gradient from the horizon up to the zenith, a sun disc and glow where the light comes from, a few
/// clouds and a glow round a sphere. With <see cref="Shell"/> placed round a sphere the horizon is that
/// sphere's rim as the eye sees it (a small world seen from above it); without, it is level with
/// <see cref="Up"/>. Game code sets it on the render system; the defaults are a clear day.
/// </summary>
public sealed class SkyDescription
{
    /// <summary>Off clears to the camera's clear colour.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Straight up, and from about 60° above the horizon.</summary>
    public ByteRgba Zenith { get; set; } = new(88, 150, 232);

    public ByteRgba Horizon { get; set; } = new(178, 222, 246);

    /// <summary>Below the horizon.</summary>
    public ByteRgba Nadir { get; set; } = new(236, 244, 250);

    /// <summary>Up for the gradient while no sphere is given.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    public SkySun Sun { get; } = new();

    public SkyClouds Clouds { get; } = new();

    public SkyShell Shell { get; } = new();
}
