using System.Numerics;
using Platform.Physics;

/// <summary>
/// A crystal the character can mine stops it: walking at one ends a little short of it, inside the
/// swing's reach, and holding on keeps it there until the crystal breaks. Heading roughly at one
/// from close by draws the character in straight, so no fine steering is needed; walking past at a
/// wide slant slides round it, and walking away is never held.
/// The draw reaches out further than the swing: a straight way that passes close enough for a swing
/// to start is still within the head-on slant where it crosses the draw's edge, so every approach
/// that starts mining is held to the break, whichever way it came.
/// </summary>
public static class CrystalStop
{
    /// <summary>From the crystal's foot to the character's, along the ground: where the swing lands.</summary>
    public const float STOP_DISTANCE = 1.35f;

    /// <summary>A step within this many degrees of the crystal's direction heads at it and is stopped.</summary>
    public const float HEAD_ON_DEGREES = 60f;

    private static readonly float HeadOnCos = MathF.Cos(HEAD_ON_DEGREES * MathF.PI / 180f);

    private static readonly float HeadOnSin = MathF.Sin(HEAD_ON_DEGREES * MathF.PI / 180f);

    /// <summary>
    /// How far out a step heading at a crystal is drawn in, for a swing that starts <paramref name="reach"/>
    /// from it foot to foot: a way passing closer than the reach crosses this at less than the head-on slant.
    /// </summary>
    public static float DrawDistance(float reach) => MathF.Max(reach, STOP_DISTANCE) / HeadOnSin;

    /// <summary>
    /// What is left of a step on the ground (<paramref name="up"/> the ground's) with a crystal standing at
    /// <paramref name="crystal"/> whose swing starts <paramref name="reach"/> from it.
    /// </summary>
    public static Vector3 Limit(Vector3 position, Vector3 up, Vector3 step, Vector3 crystal, float reach)
    {
        float draw = DrawDistance(reach);
        var offset = crystal - position;
        // Far off in space (across the planet, where the ground plane would bring it right underfoot) is no obstacle.
        if (offset.LengthSquared() > draw * draw * 4f)
            return step;
        offset -= up * Vector3.Dot(offset, up);
        float d = offset.Length();
        float length = step.Length();
        if (d > draw || d < 1e-4f || length < 1e-8f)
            return step;
        var towards = offset / d;
        float into = Vector3.Dot(step, towards);
        if (into <= 0f)
            return step;
        bool headOn = into >= length * HeadOnCos;
        if (d > STOP_DISTANCE)
            return headOn ? towards * MathF.Min(into, d - STOP_DISTANCE) : step;
        return headOn ? Vector3.Zero : step - towards * into;
    }

    /// <summary>A step cut by every whole crystal near the character whose collector is <paramref name="collector"/>.</summary>
    public static Vector3 Limit(Platform.Loop.World world, PlayerCollector collector, Vector3 position, Vector3 up, Vector3 step)
    {
        var crystals = world.ObjectsWithTag(Tags.CRISTALL);
        // The swing starts where the character's trigger meets the crystal's.
        float own = collector.collectTrigger is SphereCollider trigger ? trigger.WorldRadius : 0f;
        for (int i = 0; i < crystals.Count; i++)
        {
            var o = crystals[i];
            // A broken crystal switches its colliders off; one that is still whole keeps its trigger on.
            if (o.ActiveInHierarchy && o.GetComponent<SphereCollider>() is { Enabled: true, IsTrigger: true } around)
                step = Limit(position, up, step, o.Transform.Position, around.WorldRadius + own);
        }
        return step;
    }
}
