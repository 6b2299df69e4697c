using System.Numerics;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// Where the tool lies by the rocket's pad: on the side facing where the player starts, so the way to
/// it does not cross the pad (which takes the boxes of whoever walks over it), turned aside only as
/// far as it takes to lie on land.
/// </summary>
public static class ToolSpot
{
    private static readonly float[] Turns = { 0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f };

    /// <summary>How far from the start the tool lies at least, so taking it is the level's first walk.</summary>
    public const float FROM_START = 3f;

    /// <summary>
    /// A point <paramref name="distance"/> from the rocket on its plane, towards <paramref name="start"/>,
    /// turned aside as little as it takes to lie on land, away from the start, with the way to it clear of a pad this wide.
    /// </summary>
    public static Vector3 Facing(PlanetFrame frame, Transform rocket, Vector3 start, float distance, float padRadius)
    {
        var up = rocket.Up;
        var towards = start - rocket.Position;
        towards -= up * Vector3.Dot(towards, up);
        if (towards.LengthSquared() < 1e-6f)
            towards = rocket.Forward;
        towards = Vector3.Normalize(towards);
        Vector3? land = null;
        foreach (float turn in Turns)
        {
            var at = rocket.Position + Vector3.Transform(towards, Quaternion.CreateFromAxisAngle(up, turn * MathF.PI / 180f)) * distance;
            if (frame.Shape.SurfaceRadius(frame.Up(at)) <= frame.Shape.Radius + 0.1f)
                continue;
            land ??= at;
            if (Vector3.Distance(at, start) >= FROM_START && !WayCrosses(start, at, rocket.Position, padRadius, frame.Shape.Radius))
                return at;
        }
        return land ?? rocket.Position + towards * distance;
    }

    /// <summary>Whether the way between two directions (along the ground) passes within <paramref name="radius"/> of a disc's middle.</summary>
    public static bool WayCrosses(Vector3 from, Vector3 to, Vector3 disc, float radius, float planetRadius)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        disc = Vector3.Normalize(disc);
        const int STEPS = 24;
        for (int i = 0; i <= STEPS; i++)
        {
            var at = Vector3.Normalize(Vector3.Lerp(from, to, i / (float)STEPS));
            if (MathF.Acos(Math.Clamp(Vector3.Dot(at, disc), -1f, 1f)) * planetRadius < radius)
                return true;
        }
        return false;
    }
}
