using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The light of one frame in linear 0..1 colours, resolved from the sun and the lighting environment;
/// with <see cref="Shore"/> (a sphere of water: centre, radius; radius 0 when none), its swell height and
/// the foam's colour and width, opaque surfaces take a band of foam where the water meets them.
/// </summary>
public readonly record struct FrameLight(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient,
    Vector3 AmbientCenter,
    bool AmbientFromCenter,
    float Rim,
    float Fill,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    Vector4 Shore = default,
    float ShoreWaves = 0f,
    Vector4 ShoreFoam = default,
    float ShoreFoamStrength = 0f);
