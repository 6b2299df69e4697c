using Platform.SceneGraph;
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// Where the number tags go on screen: as near as they can to what they count, never on the
/// character and never on one another.
/// </summary>
public static class TagLayout
{
    /// <summary>The parts of the character's body as drawn: every renderer under it but the stack it carries.</summary>
    public static void BodyParts(PlayerCollector character, List<MeshRenderer> into)
    {
        into.Clear();
        character.Object.GetComponentsInChildren(into, includeInactive: true);
        var stack = character.GetComponent<StackVisual>()?.startTransform;
        if (stack != null)
            into.RemoveAll(r => r.Transform == stack || r.Transform.IsChildOf(stack));
    }

    /// <summary>The screen rectangle of the body as drawn now (the tool in its swing included); empty when it is behind the camera.</summary>
    public static RectF Character(Camera camera, List<MeshRenderer> parts)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var r in parts)
        {
            if (!r.IsAlive() || !r.Object.ActiveInHierarchy || r.Mesh is not { } mesh)
                continue;
            var (lo, hi) = (mesh.BoundsMin, mesh.BoundsMax);
            var world = r.Transform.LocalToWorld;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var (at, front) = camera.WorldToScreen(Vector3.Transform(corner, world));
                if (!front)
                    return default;
                left = MathF.Min(left, at.X);
                right = MathF.Max(right, at.X);
                top = MathF.Min(top, at.Y);
                bottom = MathF.Max(bottom, at.Y);
            }
        }
        return left > right ? default : RectF.FromEdges(left, top, right, bottom);
    }

    /// <summary>
    /// The centre for a tag of <paramref name="size"/> that wants to stand at <paramref name="want"/>:
    /// there if that is clear of every rectangle kept and inside <paramref name="area"/>, else the
    /// nearest place beside one of them that is.
    /// </summary>
    public static Vector2 Place(Vector2 want, Vector2 size, ReadOnlySpan<RectF> keep, RectF area, float gap)
    {
        want = Inside(want, size, area);
        if (Clear(want, size, keep))
            return want;
        Vector2 best = want;
        float bestD = float.MaxValue;
        Span<Vector2> around = stackalloc Vector2[4];
        foreach (var k in keep)
        {
            if (k.IsEmpty)
                continue;
            around[0] = new(want.X, k.Top - gap - size.Y / 2);
            around[1] = new(want.X, k.Bottom + gap + size.Y / 2);
            around[2] = new(k.Left - gap - size.X / 2, want.Y);
            around[3] = new(k.Right + gap + size.X / 2, want.Y);
            foreach (var c in around)
            {
                var at = Inside(c, size, area);
                float d = Vector2.DistanceSquared(at, want);
                if (d < bestD && Clear(at, size, keep))
                    (best, bestD) = (at, d);
            }
        }
        return best;
    }

    public static RectF Around(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    private static bool Clear(Vector2 centre, Vector2 size, ReadOnlySpan<RectF> keep)
    {
        var r = Around(centre, size);
        foreach (var k in keep)
            if (!k.IsEmpty && !r.Intersect(k).IsEmpty)
                return false;
        return true;
    }

    private static Vector2 Inside(Vector2 centre, Vector2 size, RectF area) => new(
        Math.Clamp(centre.X, area.Left + size.X / 2, MathF.Max(area.Left + size.X / 2, area.Right - size.X / 2)),
        Math.Clamp(centre.Y, area.Top + size.Y / 2, MathF.Max(area.Top + size.Y / 2, area.Bottom - size.Y / 2)));
}
