using System.Numerics;
using Game.Content.Planets;
using Game.Content.Worlds;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Props;

/// <summary>
/// Scatters a theme's props over a planet's land by a seed: the same seed gives the same places.
/// Each kind has a few shape variants whose props share one mesh, so they draw in one call each
/// (the levels of one world share them too).
/// Props stand off the keep-out and apart from each other; they have no colliders, so none can
/// stand in anyone's way.
/// </summary>
public static class PropScatter
{
    public const int VARIANTS = PropVariants.COUNT;

    /// <summary>The object the props stand under, a child of the level.</summary>
    public const string ROOT = "Props";

    /// <summary>Tries per prop asked for before a crowded planet is given up on.</summary>
    public const int TRIES_PER_PROP = 40;

    /// <summary>How high above sea level the whole footprint must stand.</summary>
    public const float SHORE_MARGIN = 0.06f;

    /// <summary>
    /// Half of each kind stands within <paramref name="focusDegrees"/> of <paramref name="focus"/> (where
    /// the level is played) while there is room, the rest anywhere.
    /// </summary>
    public static SceneObject Scatter(SceneObject parent, PlanetShape shape, IReadOnlyList<PropDescription> props, int seed, PropKeepOut keepOut, Vector3 focus, float focusDegrees)
    {
        var root = parent.CreateChild(ROOT);
        var standing = new List<(Vector3 At, float Radius)>();
        for (int k = 0; k < props.Count; k++)
        {
            var d = props[k];
            if (PropKinds.Find(d.kind) is not { } kind || d.count <= 0)
                continue;
            var random = new Random(unchecked(seed * 7919 + k * 104729 + 17));
            var colors = d.colors is { Count: > 0 } ? d.colors.ToArray() : kind.Colors;
            var variants = PropVariants.Of(kind, colors);
            int placed = 0;
            int nearby = (d.count + 1) / 2;
            for (int tries = 0; placed < d.count && tries < d.count * TRIES_PER_PROP; tries++)
            {
                bool near = placed < nearby && tries < nearby * TRIES_PER_PROP;
                var up = near ? Near(random, focus, focusDegrees) : RandomDirection(random);
                float scale = d.minScale + (float)random.NextDouble() * (d.maxScale - d.minScale);
                float yaw = (float)random.NextDouble() * 360f;
                float foot = kind.Footprint * scale;
                // Cheapest first: one sample of the ground, then the keep-out, then the others, then the whole footprint.
                if (shape.SurfaceRadius(up) < shape.Radius + SHORE_MARGIN)
                    continue;
                if (keepOut.Blocks(up, foot, kind.GroundCover) || Crowded(keepOut, standing, up, foot))
                    continue;
                float bottom = LowestUnder(shape, up, foot);
                if (bottom < shape.Radius + SHORE_MARGIN)
                    continue;
                Stand(root, kind, variants[placed % VARIANTS], colors, up, bottom, scale, yaw, placed + 1);
                standing.Add((up, foot));
                placed++;
            }
        }
        return root;
    }

    private static void Stand(SceneObject root, PropKind kind, MeshData mesh, string[] colors, Vector3 up, float bottom, float scale, float yaw, int number)
    {
        var prop = root.CreateChild(kind.Name + number);
        // Sunk to the lowest ground under it, so no edge floats on a slope.
        prop.Transform.Position = up * (bottom - 0.02f * scale);
        prop.Transform.Rotation = Rotations.FromTo(Vector3.UnitY, up) * Rotations.AxisAngle(Vector3.UnitY, yaw);
        prop.Transform.LocalScale = new Vector3(scale);
        var look = prop.AddComponent<MeshRenderer>();
        look.Mesh = mesh;
        look.CastsShadows = kind.CastsShadows;
        if (kind.Glow > 0f)
            look.Material.Emission = WorldColors.Of(colors[0]).Scaled(kind.Glow);
        var info = prop.AddComponent<Prop>();
        info.kind = kind.Name;
        info.radius = kind.Footprint * scale;
    }

    private static bool Crowded(PropKeepOut keepOut, List<(Vector3 At, float Radius)> standing, Vector3 up, float foot)
    {
        foreach (var (at, radius) in standing)
            if (keepOut.Near(up, at, (radius + foot) * 0.85f))
                return true;
        return false;
    }

    // The lowest ground under the middle and six points round the footprint's edge.
    private static float LowestUnder(PlanetShape shape, Vector3 up, float foot)
    {
        float lowest = shape.SurfaceRadius(up);
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        float reach = foot / MathF.Max(shape.Radius, 1e-3f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            lowest = MathF.Min(lowest, shape.SurfaceRadius(up + (side * MathF.Cos(a) + other * MathF.Sin(a)) * reach));
        }
        return lowest;
    }

    // Uniform over the cap: the cosine of the angle is drawn evenly.
    private static Vector3 Near(Random random, Vector3 focus, float degrees)
    {
        var up = Vector3.Normalize(focus);
        float cosMax = MathF.Cos(Math.Clamp(degrees, 0f, 180f) * MathX.DEG2RAD);
        float c = 1f - (float)random.NextDouble() * (1f - cosMax);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - c * c));
        float a = (float)random.NextDouble() * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(up, side);
        return Vector3.Normalize(up * c + (side * MathF.Cos(a) + other * MathF.Sin(a)) * s);
    }

    private static Vector3 RandomDirection(Random random)
    {
        float z = (float)random.NextDouble() * 2f - 1f;
        float a = (float)random.NextDouble() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }
}
