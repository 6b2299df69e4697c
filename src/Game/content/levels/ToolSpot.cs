using System.Numerics;
using Platform.SceneGraph;

namespace Game.Content.Levels;

/// <summary>
/// Where the tool lies by the rocket's pad: on the side facing where the player starts and a little
/// off to one side, so neither the way to it nor walking on past it crosses the pad (which takes the
/// boxes of whoever walks over it), on land.
/// </summary>
public static class ToolSpot
{
    // Off to one side of the start's way first: walking on past the tool then passes the pad by.
    private static readonly float[] Turns = { 60f, -60f, 90f, -90f, 30f, -30f, 120f, -120f, 0f, 150f, -150f, 180f };

    /// <summary>How far from the start the tool lies at least, so taking it is the level's first walk.</summary>
    public const float FROM_START = 3f;

    /// <summary>
    /// A point <paramref name="distance"/> from the rocket on its plane, turned from the way towards
    /// <paramref name="start"/>, on land, away from the start, with the way to it clear of a pad this wide.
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
        // A way on dry land if there is one, else any that keeps off the pad.
        foreach (bool dry in new[] { true, false })
        {
            foreach (float turn in Turns)
            {
                var at = rocket.Position + Vector3.Transform(towards, Quaternion.CreateFromAxisAngle(up, turn * MathF.PI / 180f)) * distance;
                if (frame.Shape.SurfaceRadius(frame.Up(at)) <= frame.Shape.Radius + 0.1f)
                    continue;
                land ??= at;
                if (Vector3.Distance(at, start) >= FROM_START && !WayCrosses(start, at, rocket.Position, padRadius, frame.Shape.Radius)
                    && (!dry || !WayWet(frame, start, at)))
                    return at;
            }
        }
        return land ?? rocket.Position + towards * distance;
    }

    private static bool WayWet(PlanetFrame frame, Vector3 from, Vector3 to)
    {
        const int STEPS = 24;
        for (int i = 1; i < STEPS; i++)
            if (frame.Shape.SurfaceRadius(frame.Up(Vector3.Lerp(from, to, i / (float)STEPS))) <= frame.Shape.Radius)
                return true;
        return false;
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
