using System.Numerics;
using Platform.Maths;

namespace Game.Content.Planets;

/// <summary>Poses on a planet's ground: feet on the surface, up away from the centre.</summary>
public static class PlanetPlacement
{
    /// <summary>The ground point under <paramref name="direction"/> (or the ocean's surface where that is higher), lifted along the up.</summary>
    public static (Vector3 Position, Quaternion Rotation) OnSurface(PlanetShape shape, Vector3 centre, Vector3 direction, float lift = 0f)
    {
        var up = Vectors.SafeNormalize(direction);
        if (up == Vector3.Zero)
            up = Vector3.UnitY;
        float r = MathF.Max(shape.SurfaceRadius(up), shape.Radius) + lift;
        return (centre + up * r, Rotations.FromTo(Vector3.UnitY, up));
    }

    /// <summary>A direction over land near <paramref name="preferred"/>, searched on rings around it; the preferred one when no land is found.</summary>
    public static Vector3 FindLand(PlanetShape shape, Vector3 preferred, float margin = 0.15f)
    {
        var start = Vectors.SafeNormalize(preferred);
        if (start == Vector3.Zero)
            start = Vector3.UnitY;
        if (shape.SurfaceRadius(start) > shape.Radius + margin)
            return start;
        var side = Vectors.SafeNormalize(Vector3.Cross(start, MathF.Abs(start.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        for (int ring = 1; ring <= 18; ring++)
        {
            var tilted = Vector3.Transform(start, Quaternion.CreateFromAxisAngle(side, ring * 10f * MathX.DEG2RAD));
            for (int k = 0; k < 12; k++)
            {
                var candidate = Vector3.Transform(tilted, Quaternion.CreateFromAxisAngle(start, k * 30f * MathX.DEG2RAD));
                if (shape.SurfaceRadius(candidate) > shape.Radius + margin)
                    return Vector3.Normalize(candidate);
            }
        }
        return start;
    }
}
