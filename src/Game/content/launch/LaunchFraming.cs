using System.Numerics;

namespace Game.Content.Launch;

/// <summary>
/// How a launch camera with a fixed up looks at the rocket: turned towards it, then tilted as little as
/// it takes to keep the whole rocket (flame included) clear of the interface along the top and bottom
/// of the picture and the planet's rim well above the bottom edge. All of it is worked out in the
/// upright plane through the picture's middle column, where a height on the screen is the tangent of
/// its angle to the view.
/// </summary>
public static class LaunchFraming
{
    /// <summary>Highest the rocket's nose may stand, as a share of the half-height above the middle (the top bar lies above).</summary>
    public const float TOP = 0.76f;

    /// <summary>Lowest the flame may reach, as a share of the half-height below the middle (the guide's line lies below).</summary>
    public const float BOTTOM = 0.68f;

    /// <summary>Lowest the planet's rim may stand: a fifth of the picture's height above its bottom edge, and a little more.</summary>
    public const float RIM = 0.55f;

    /// <summary>
    /// The view direction from <paramref name="eye"/>; false when no tilt satisfies everything, and the
    /// direction then keeps the rocket whole and gives up the planet's rim.
    /// </summary>
    public static bool Aim(Vector3 eye, Vector3 up, Vector3 bottom, Vector3 top, Vector3 look, Vector3 planetCentre, float planetRadius, float fieldOfView, out Vector3 dir)
    {
        var across = bottom - eye;
        across -= up * Vector3.Dot(across, up);
        float reach = across.Length();
        if (reach < 1e-3f)
        {
            dir = Vector3.Normalize(look - eye);
            return false;
        }
        var forward = across / reach;
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float Elevation(Vector3 p) => MathF.Atan2(Vector3.Dot(p - eye, up), reach);

        float low = Elevation(top) - MathF.Atan(TOP * tan);
        float high = Elevation(bottom) + MathF.Atan(BOTTOM * tan);
        bool whole = low <= high;
        if (RimElevation(eye, up, forward, planetCentre, planetRadius) is { } rim)
            high = MathF.Min(high, rim + MathF.Atan(RIM * tan));
        bool fits = low <= high;
        float wanted = Elevation(look);
        float pitch = fits ? Math.Clamp(wanted, low, high) : whole ? low : (low + Elevation(bottom) + MathF.Atan(BOTTOM * tan)) * 0.5f;
        dir = forward * MathF.Cos(pitch) + up * MathF.Sin(pitch);
        return fits;
    }

    // The angle above the level of the planet's highest point seen in the middle column, or null when
    // the column misses the planet.
    private static float? RimElevation(Vector3 eye, Vector3 up, Vector3 forward, Vector3 centre, float radius)
    {
        var side = Vector3.Cross(forward, up);
        var toCentre = centre - eye;
        float off = Vector3.Dot(toCentre, side);
        if (MathF.Abs(off) >= radius)
            return null;
        float cut = MathF.Sqrt(radius * radius - off * off);
        var inPlane = toCentre - side * off;
        float distance = inPlane.Length();
        if (distance <= cut)
            return null;
        return MathF.Atan2(Vector3.Dot(inPlane, up), Vector3.Dot(inPlane, forward)) + MathF.Asin(cut / distance);
    }
}
