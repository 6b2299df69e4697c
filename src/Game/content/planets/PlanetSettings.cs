using Platform.Rendering;
using Platform.Rendering.Procedural;

namespace Game.Content.Planets;

/// <summary>What a level says about its planet: size, terrain seed, relief and the ocean's look.</summary>
public sealed class PlanetSettings
{
    /// <summary>Sea level: the ocean sphere's radius; land rises above it, the lowlands dip below.</summary>
    public float Radius { get; init; } = 16f;

    /// <summary>Largest rise above or dip below sea level.</summary>
    public float Relief { get; init; } = 1.6f;

    public int Seed { get; init; } = 7;

    /// <summary>Icosphere subdivisions of the ground; 4 gives 5,120 faces for both drawing and collision.</summary>
    public int Subdivisions { get; init; } = 4;

    /// <summary>Continent noise frequency: higher gives more, smaller continents.</summary>
    public float Frequency { get; init; } = 1.2f;

    /// <summary>Above 0 more land, below 0 more sea.</summary>
    public float LandBias { get; init; } = 0.12f;

    /// <summary>The ground's colours by height (see <see cref="PlanetShape.Colors"/>).</summary>
    public ColorRamp GroundColors { get; init; } = PlanetShape.DefaultColors();

    public ByteRgba OceanColor { get; init; } = new(64, 156, 224);

    public float OceanOpacity { get; init; } = 0.62f;

    /// <summary>The pull at the surface (negative pulls in), set on the ocean's attractor.</summary>
    public float Gravity { get; init; } = -10f;

    public PlanetShape Shape() => new()
    {
        Radius = Radius,
        Relief = Relief,
        Seed = Seed,
        Subdivisions = Subdivisions,
        Frequency = Frequency,
        LandBias = LandBias,
        Colors = GroundColors,
    };
}
