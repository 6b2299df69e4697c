using System.Numerics;

namespace Platform.Rendering;

/// <summary>The light of one frame in linear 0..1 colours, resolved from the sun and the lighting environment.</summary>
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
    float FogEnd);
