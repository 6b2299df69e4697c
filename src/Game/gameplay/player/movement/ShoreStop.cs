using System.Numerics;
using Platform.Loop;

/// <summary>
/// Walking on land, the water's edge stops the character for a moment before it wades in, so a lake is
/// entered on purpose, never by walking blind or along a shore: a step that points partly along the
/// shore slides along it; one that points into the water waits there for <see cref="PAUSE"/> seconds
/// of holding on, then goes in.
/// </summary>
public static class ShoreStop
{
    /// <summary>How long the stick must keep pointing into the water at its edge before the character wades in.</summary>
    public const float PAUSE = 0.4f;

    /// <summary>How far ahead of the feet the ground is looked at: a little more than the body's radius.</summary>
    public const float PROBE = 0.55f;

    /// <summary>A step turned by up to this much along the shore still walks (slower, by the turn's cosine); beyond, it waits.</summary>
    public const float SLIDE_DEGREES = 60f;

    private const float TURN_STEP_DEGREES = 10f;

    /// <summary>
    /// What is left of a step on land: itself when dry ahead; else the nearest turn of it along the shore that
    /// is dry, shortened to the part of the step it keeps; else nothing, and <paramref name="blocked"/>.
    /// </summary>
    public static Vector3 Limit(Func<Vector3, bool> wet, Vector3 position, Vector3 up, Vector3 step, out bool blocked)
    {
        blocked = false;
        float length = step.Length();
        if (length < 1e-8f)
            return step;
        var way = step / length;
        if (!wet(position + way * PROBE))
            return step;
        for (float a = TURN_STEP_DEGREES; a <= SLIDE_DEGREES + 1e-3f; a += TURN_STEP_DEGREES)
        {
            float rad = a * MathF.PI / 180f;
            foreach (float sign in Sides)
            {
                var turned = Vector3.Transform(way, Quaternion.CreateFromAxisAngle(up, sign * rad));
                if (!wet(position + turned * PROBE))
                    return turned * (length * MathF.Cos(rad));
            }
        }
        blocked = true;
        return Vector3.Zero;
    }

    private static readonly float[] Sides = [1f, -1f];

    /// <summary>
    /// Whether the ground at a point is under the sea: looking down from above both the point and the sea,
    /// the sea's surface comes before the ground. Shards and the character's own body are looked through.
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
        return world.Modules.Physics.Raycast(centre + up * top, -up, top - sea + 0.5f, mask, out var hit) && hit.Collider.Object.Tag == Tags.OCEAN;
    }
}
