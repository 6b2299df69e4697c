using System.Numerics;
using Platform.Loop;

/// <summary>
/// Walking on land, the water's edge stops the character, so a lake is entered on purpose, never by
/// walking blind or along a shore: a step that points partly along the shore slides along it; one that
/// points into the water stops there for as long as the press that walked up lasts. A press begun at the
/// edge into the water waits <see cref="PAUSE"/> seconds, then goes in.
/// </summary>
public static class ShoreStop
{
    /// <summary>How long a press begun at the water's edge must point into it before the character wades in.</summary>
    public const float PAUSE = 0.4f;

    /// <summary>How far ahead of the feet the ground is looked at: a little more than the body's radius.</summary>
    public const float PROBE = 0.55f;

    /// <summary>A step pointing at least this far off straight into the water slides along the shore (its part along it); nearer straight, it waits.</summary>
    public const float SLIDE_DEGREES = 30f;

    /// <summary>Ground this little above the sea counts as its edge: a flat beach's waterline wanders between the mesh's triangles.</summary>
    public const float EDGE_HEIGHT = 0.08f;

    /// <summary>
    /// What is left of a step on land: itself when dry ahead; else, when it points more than
    /// <see cref="SLIDE_DEGREES"/> off straight into the water, its part along the shore if that is dry;
    /// else nothing, and <paramref name="blocked"/>.
    /// </summary>
    public static Vector3 Limit(Func<Vector3, bool> wet, Vector3 position, Vector3 up, Vector3 step, out bool blocked)
    {
        blocked = false;
        float length = step.Length();
        if (length < 1e-8f)
            return step;
        var way = step / length;
        if (Dry(wet, position, way))
            return step;
        // Which way the water lies: the middle of the wet ones all round.
        var water = Vector3.Zero;
        var round = Vector3.Normalize(way - up * Vector3.Dot(way, up));
        for (int i = 0; i < ROUND; i++)
        {
            var probe = Vector3.Transform(round, Quaternion.CreateFromAxisAngle(up, i * MathF.Tau / ROUND));
            if (wet(position + probe * PROBE))
                water += probe;
        }
        if (water.LengthSquared() > 1e-6f)
        {
            water = Vector3.Normalize(water);
            float into = Vector3.Dot(step, water);
            var along = step - water * into;
            if (into < length * SlideCos && along.LengthSquared() > 1e-12f && Dry(wet, position, Vector3.Normalize(along)))
                return along;
        }
        blocked = true;
        return Vector3.Zero;
    }

    private const int ROUND = 24;

    private static readonly float SlideCos = MathF.Cos(SLIDE_DEGREES * MathF.PI / 180f);

    // Looked at along the way, not only at its end: across a narrow inlet the far bank is dry.
    private static bool Dry(Func<Vector3, bool> wet, Vector3 position, Vector3 way) =>
        !wet(position + way * (PROBE / 3f)) && !wet(position + way * (PROBE * 2f / 3f)) && !wet(position + way * PROBE);

    /// <summary>
    /// Whether the ground at a point is under the sea or at its very edge: looking down from above both the point
    /// and the sea, the sea's surface comes before the ground, or the ground lies barely above it. Shards and the
    /// character's own body are looked through.
    /// </summary>
    public static bool Wet(World world, Vector3 centre, float sea, Vector3 at)
    {
        var up = at - centre;
        float r = up.Length();
        if (sea <= 0f || r < 1e-4f)
            return false;
        up /= r;
        float top = MathF.Max(r, sea) + 2f;
        int mask = ~((1 << Game.Content.Levels.LevelLayers.SHARDS) | (1 << Game.Content.Levels.LevelLayers.CHARACTER));
        if (!world.Modules.Physics.Raycast(centre + up * top, -up, top - sea + 0.5f, mask, out var hit))
            return false;
        return hit.Collider.Object.Tag == Tags.OCEAN || hit.Distance > top - sea - EDGE_HEIGHT;
    }
}
