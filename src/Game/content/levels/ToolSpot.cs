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
    private static readonly float[] Turns = { 60f, -60f, 75f, -75f, 45f, -45f, 90f, -90f, 30f, -30f, 105f, -105f, 120f, -120f, 15f, -15f, 0f, 135f, -135f, 150f, -150f, 180f };

    // By the pad where the ground allows, else a little further out on its start's side.
    private static readonly float[] Further = { 1f, 1.3f, 1.6f, 2f };

    /// <summary>How far from the start the tool lies at least, so taking it is the level's first walk.</summary>
    public const float FROM_START = 3f;

    /// <summary>
    /// A point <paramref name="distance"/> from the rocket on its plane, turned from the way towards
    /// <paramref name="start"/>, on land, away from the start, with the way to it clear of a pad this wide.
    /// </summary>
    public static Vector3 Facing(PlanetFrame frame, Transform rocket, Vector3 start, float distance, float padRadius, Func<Vector3, bool>? free = null)
    {
        var up = rocket.Up;
        var towards = start - rocket.Position;
        towards -= up * Vector3.Dot(towards, up);
        if (towards.LengthSquared() < 1e-6f)
            towards = rocket.Forward;
        towards = Vector3.Normalize(towards);
        Vector3? land = null;
        // Far from water if it can be, then nearer; else any way that keeps off the pad. A lake a step past the
        // tool invites the hold that took it on into the water. By the pad first; where the pad stands by water,
        // on the way from the start instead.
        foreach (float clear in Clearances)
        {
            foreach (var at in Candidates(rocket.Position, towards, distance, start, up))
            {
                if (frame.Shape.SurfaceRadius(frame.Up(at)) <= frame.Shape.Radius + 0.1f)
                    continue;
                land ??= at;
                if (Vector3.Distance(at, start) >= FROM_START && !WayCrosses(start, at + (at - start) * 0.5f, rocket.Position, padRadius, frame.Shape.Radius)
                    && (free == null || free(at)) && (clear < 0f || !WaterNear(frame, start, at, clear)))
                    return at;
            }
        }
        return land ?? rocket.Position + towards * distance;
    }

    private static IEnumerable<Vector3> Candidates(Vector3 rocket, Vector3 towards, float distance, Vector3 start, Vector3 up)
    {
        foreach (float further in Further)
            foreach (float turn in Turns)
                yield return rocket + Turned(towards, up, turn) * distance * further;
        foreach (float away in FromTheStart)
            foreach (float turn in Turns)
                yield return start + Turned(-towards, up, turn) * away;
    }

    private static Vector3 Turned(Vector3 way, Vector3 up, float degrees) =>
        Vector3.Transform(way, Quaternion.CreateFromAxisAngle(up, degrees * MathF.PI / 180f));

    // Walks from the start, any way round: the character starts facing the tool.
    private static readonly float[] FromTheStart = { 5f, 7f, 4f, 6f, 9f, 3.5f, 11f };

    /// <summary>How far from water the tool and the way to it keep, the best first; a negative one allows water.</summary>
    private static readonly float[] Clearances = { CLEAR_OF_WATER, 2.5f, 2f, 1f, 0f, -1f };

    /// <summary>How far water keeps from the tool and the straight way to it where the level allows: a few body lengths.</summary>
    public const float CLEAR_OF_WATER = 3f;

    // Looked at along the way and round each point of it, as far as the clearance.
    private static bool WaterNear(PlanetFrame frame, Vector3 from, Vector3 to, float clear)
    {
        const int STEPS = 32, ROUND = 16;
        for (int i = 1; i <= STEPS; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)STEPS);
            var up = frame.Up(at);
            if (Wet(frame, at, from))
                return true;
            if (clear <= 0f)
                continue;
            var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            for (float r = 0.5f; r <= clear + 1e-3f; r += 0.5f)
                for (int k = 0; k < ROUND; k++)
                    if (Wet(frame, at + Vector3.Transform(side, Quaternion.CreateFromAxisAngle(up, k * MathF.Tau / ROUND)) * r, from))
                        return true;
        }
        return false;
    }

    /// <summary>Water this near the start is the level's, not the way's: some starts lie by a lake.</summary>
    public const float NEAR_START = 3f;

    private static bool Wet(PlanetFrame frame, Vector3 at, Vector3 start) =>
        Vector3.Distance(at, start) >= NEAR_START && frame.Shape.SurfaceRadius(frame.Up(at)) <= frame.Shape.Radius + 0.05f;

    /// <summary>Whether the way between two directions (along the ground) passes within <paramref name="radius"/> of a disc's middle.</summary>
    public static bool WayCrosses(Vector3 from, Vector3 to, Vector3 disc, float radius, float planetRadius, int steps = 24)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        disc = Vector3.Normalize(disc);
        for (int i = 0; i <= steps; i++)
        {
            var at = Vector3.Normalize(Vector3.Lerp(from, to, i / (float)steps));
            if (MathF.Acos(Math.Clamp(Vector3.Dot(at, disc), -1f, 1f)) * planetRadius < radius)
                return true;
        }
        return false;
    }
}
