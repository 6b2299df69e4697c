using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The sky's gradient as a function of view direction: how far above the horizon a direction looks,
/// and the colour there. The sky shader is written from the same numbers.
/// </summary>
public static class SkyColor
{
    /// <summary>Radians above the horizon at which the zenith colour is reached.</summary>
    public const float ZENITH_AT = 0.9f;

    /// <summary>Radians below the horizon at which the nadir colour is reached.</summary>
    public const float NADIR_AT = 0.5f;

    /// <summary>
    /// Radians above the horizon: with a sphere (xyz centre, w radius, eye outside it) the horizon is
    /// its rim as seen from <paramref name="eye"/>; else the plane across <paramref name="up"/>.
    /// </summary>
    public static float Elevation(Vector3 ray, Vector3 eye, Vector4 sphere, Vector3 up)
    {
        if (sphere.W > 0f)
        {
            var toCenter = new Vector3(sphere.X, sphere.Y, sphere.Z) - eye;
            float d = toCenter.Length();
            if (d > sphere.W)
            {
                float rim = MathF.Asin(Math.Clamp(sphere.W / d, 0f, 1f));
                float fromCenter = MathF.Acos(Math.Clamp(Vector3.Dot(ray, toCenter / d), -1f, 1f));
                return fromCenter - rim;
            }
        }
        return MathF.Asin(Math.Clamp(Vector3.Dot(ray, up), -1f, 1f));
    }

    /// <summary>The gradient's colour at <paramref name="elevation"/> radians (sun, clouds and glow aside).</summary>
    public static Vector3 Gradient(float elevation, Vector3 zenith, Vector3 horizon, Vector3 nadir) =>
        elevation >= 0f
            ? Vector3.Lerp(horizon, zenith, MathF.Sqrt(SmoothStep(0f, ZENITH_AT, elevation)))
            : Vector3.Lerp(horizon, nadir, SmoothStep(0f, NADIR_AT, -elevation));

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
