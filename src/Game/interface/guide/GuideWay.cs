using System.Numerics;

/// <summary>
/// The way the guide leads over the ball: straight to the target, unless that passes over a disc to keep
/// off (the rocket's pad, which takes a carried stack); then first to a point beside the disc, on the
/// walker's side, from where the straight way is clear.
/// </summary>
public static class GuideWay
{
    /// <summary>How much further out than the kept distance the point beside the disc lies.</summary>
    public const float BESIDE = 1.2f;

    /// <summary>This near the point beside the disc, the guide points at the target again.</summary>
    public const float REACHED = 1.5f;

    /// <summary>The point to walk to first, or none when the straight way from <paramref name="from"/> to <paramref name="to"/> keeps <paramref name="keep"/> from <paramref name="disc"/>.</summary>
    public static Vector3? RoundPad(Vector3 centre, Vector3 from, Vector3 to, Vector3 disc, float keep)
    {
        Vector3 a = from - centre, b = to - centre, c = disc - centre;
        float radius = a.Length();
        if (radius < 1e-4f || b.LengthSquared() < 1e-8f || c.LengthSquared() < 1e-8f)
            return null;
        // Along the great circle between the two, in finer steps than a level's layout needs, as the walk goes.
        if (!Game.Content.Levels.ToolSpot.WayCrosses(a, b, c, keep, radius, steps: 32))
            return null;
        // Across the disc: on the side of the line from the disc to the target where the walker stands.
        var up = Vector3.Normalize(c);
        var ahead = Flat(b - c, up);
        var side = Flat(a - c, up);
        if (ahead.LengthSquared() < 1e-8f)
            ahead = Flat(c - a, up);
        if (ahead.LengthSquared() < 1e-8f)
            return null;
        ahead = Vector3.Normalize(ahead);
        var lateral = side - ahead * Vector3.Dot(side, ahead);
        if (lateral.LengthSquared() < 1e-6f)
            lateral = Vector3.Cross(up, ahead);
        lateral = Vector3.Normalize(lateral);
        // Abreast of the disc, half way on towards the target: from there the straight way to it is clear.
        float on = MathF.Max(0f, Vector3.Dot(b - c, ahead)) * 0.5f;
        var beside = c + lateral * (keep + BESIDE) + ahead * on;
        var at = centre + Vector3.Normalize(beside) * radius;
        // Reached: the rest of the way is the target's.
        return Vector3.Distance(at, from) < REACHED ? null : at;
    }

    private static Vector3 Flat(Vector3 v, Vector3 up) => v - up * Vector3.Dot(v, up);
}
