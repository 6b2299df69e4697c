using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The sky of one frame, resolved from the render system's <see cref="SkyDescription"/> and the sun:
/// linear 0..1 colours, the direction towards the sun, and the cloud puffs of this moment.
/// </summary>
public sealed class FrameSky
{
    /// <summary>Puffs per cloud: one large, the rest smaller round it.</summary>
    public const int PUFFS_PER_CLOUD = 4;

    public const int MAX_PUFFS = SkyClouds.MAX_CLOUDS * PUFFS_PER_CLOUD;

    /// <summary>Cells across and down the picture that the sky is drawn in: clouds and glows are soft enough to be worked out at their corners.</summary>
    public const int COLUMNS = 80, ROWS = 45;

    public bool Visible { get; internal set; }

    public Vector3 Zenith { get; internal set; }

    public Vector3 Horizon { get; internal set; }

    public Vector3 Nadir { get; internal set; }

    public Vector3 Up { get; internal set; }

    /// <summary>The sphere the horizon wraps and the glow surrounds (centre, radius); radius 0 when none.</summary>
    public Vector4 Sphere { get; internal set; }

    public Vector3 TowardsSun { get; internal set; }

    /// <summary>The sun's colour; black when the sun is not drawn.</summary>
    public Vector3 SunColor { get; internal set; }

    public float SunDiscCos { get; internal set; }

    /// <summary>The power of the cosine to the sun that gives the glow's fall-off.</summary>
    public float SunGlowPower { get; internal set; }

    public float SunGlowStrength { get; internal set; }

    /// <summary>Colour and opacity of the clouds.</summary>
    public Vector4 CloudColor { get; internal set; }

    /// <summary>Each puff's direction and the cosine of its angular radius; the first <see cref="PuffCount"/> are live.</summary>
    public Vector4[] Puffs { get; } = new Vector4[MAX_PUFFS];

    public int PuffCount { get; internal set; }

    public Vector3 ShellColor { get; internal set; }

    /// <summary>Distance beyond the rim in world units over which the glow falls to about a third.</summary>
    public float ShellWidth { get; internal set; }

    public float ShellStrength { get; internal set; }

    /// <summary>Per cell, bottom row first, left to right: an occluder's ball covers all of it, so no sky shows there.</summary>
    public bool[] Hidden { get; } = new bool[COLUMNS * ROWS];

    public int HiddenCount { get; internal set; }
}
