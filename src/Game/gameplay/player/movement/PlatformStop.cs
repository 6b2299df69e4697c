using System.Numerics;
using Platform.Loop;
using Platform.Physics;
using Platform.SceneGraph;

/// <summary>
/// The platform being built holds the character while it gives its boxes: walking onto it with boxes on
/// the back (as far out as it takes them, its rim too) leads straight to its middle, and holding on
/// keeps it there until the stack is empty or its building's last storey is full; then the character
/// stays until the stick turns or is pressed anew. A press that starts on the platform is the player
/// leaving and is never held.
/// </summary>
public static class PlatformStop
{
    /// <summary>How far from the platform's middle a held character may stand.</summary>
    public const float HOLD_RADIUS = 0.6f;

    /// <summary>Once the job is done, a stick within this angle of the way that led here still means "here": the character stays.</summary>
    public const float SAME_WAY_DEGREES = 45f;

    public static readonly float SAME_WAY_COS = MathF.Cos(SAME_WAY_DEGREES * MathF.PI / 180f);

    /// <summary>The middle of the platform taking boxes under the character, if it stands on one and has boxes to give.</summary>
    public static Vector3? Holding(World world, PlayerCollector collector)
    {
        if (collector.GetComponent<StackVisual>() is not { stackList.Count: > 0 })
            return null;
        var at = collector.Transform.Position;
        // As far out as the platform takes boxes: its zone reached by the character's collecting trigger.
        float reach = collector.collectTrigger is SphereCollider sphere ? sphere.Radius : 0f;
        var zones = world.ObjectsWithTag(Tags.PLATFORM);
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!zone.ActiveInHierarchy || zone.GetComponent<BoxCollider>() is not { Enabled: true } box || !Filling(zone.GetComponent<BuildPlatformVisual>()))
                continue;
            var local = zone.Transform.InverseTransformPoint(at);
            float dx = MathF.Max(0f, MathF.Abs(local.X) - box.Size.X * 0.5f), dz = MathF.Max(0f, MathF.Abs(local.Z) - box.Size.Z * 0.5f);
            if (dx * dx + dz * dz <= reach * reach && MathF.Abs(local.Y) < box.Size.Y)
                return zone.Transform.Position;
        }
        return null;
    }

    // A grid with room left, or a full one rising into its building with another storey to come after
    // it: the character waits for the next grid. The last storey lets it go.
    private static bool Filling(BuildPlatformVisual? grid)
    {
        if (grid == null)
            return false;
        if (!grid.needClear)
            foreach (var cell in grid.platformElements)
                if (cell.IsAlive() && !cell.IsFull())
                    return true;
        return grid.building is { } b && b.currNumberOfLevel < b.numberOfLevels
            && (grid.needClear || grid.platformElements.Count == 0 || AllFull(grid));
    }

    private static bool AllFull(BuildPlatformVisual grid)
    {
        foreach (var cell in grid.platformElements)
            if (cell.IsAlive() && !cell.IsFull())
                return false;
        return true;
    }

    /// <summary>What is left of a step on the ground (<paramref name="up"/> the ground's) for a character held at a platform's middle.</summary>
    public static Vector3 Limit(Vector3 position, Vector3 up, Vector3 step, Vector3 middle)
    {
        var offset = position - middle;
        offset -= up * Vector3.Dot(offset, up);
        var next = offset + step;
        next -= up * Vector3.Dot(next, up);
        float d = offset.Length();
        // Heading in: straight for the middle, whatever the exact way, so no fine steering is needed.
        if (d > HOLD_RADIUS && Vector3.Dot(step, offset) < 0f)
            return -offset / d * MathF.Min(step.Length(), d - HOLD_RADIUS);
        float reach = MathF.Max(d, HOLD_RADIUS);
        if (next.Length() <= reach)
            return step;
        // Round the middle, never further out than it stood (or the hold's rim, when inside it).
        return Vector3.Normalize(next) * reach - offset;
    }
}
