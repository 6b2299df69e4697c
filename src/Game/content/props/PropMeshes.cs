/*
 * Builds each prop by placing simple solids with transforms and merging them into one mesh, at
 * scale 1 and in the colour handed in. The public builders share one signature, so the kinds table
 * can hold them as delegates. Variation comes from the caller's random generator, which every
 * builder draws from in a fixed order: adding, removing or reordering draws changes the shapes a
 * given seed yields.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Game.Content.Props;

/// <summary>
/// The low-poly props, each one mesh standing on y = 0 with its up along +Y, shaped a little
/// differently by <see cref="Random"/> so a kind's few variants do not look stamped.
/// </summary>
public static class PropMeshes
{
    /// <summary>
    /// Trunk colour of trees, pines and palms; the colour passed to those builders tints only the
    /// foliage.
    /// </summary>
    public static readonly ByteRgba Bark = new(120, 84, 56);
    public static readonly ByteRgba Stem = new(88, 150, 70);

    public static MeshData Tree(Random r, ByteRgba leaves)
    {
        // From 0.6 to 0.85 tall. The crown's centre sits 0.32 above the trunk's top, less than its
        // squashed radius of about 0.45, so the two overlap.
        float trunk = 0.6f + F(r, 0f, 0.25f);
        return Merge("tree",
            (Meshes.Cylinder(0.09f, trunk, 6, Bark), Meshes.Trs(new Vector3(0, trunk * 0.5f, 0))),
            (Blob(r, 0.5f, 1, leaves, 0.18f), Meshes.Trs(new Vector3(0, trunk + 0.32f, 0), Quaternion.Identity, new Vector3(1f, 0.9f, 1f))));
    }

    public static MeshData Pine(Random r, ByteRgba needles)
    {
        // Scales the tiers' heights and their spacing alike, so they overlap at any size: at s = 1
        // the lowest spans 0.3 to 1.0 and the next starts at 0.68.
        float s = 1f + F(r, -0.1f, 0.15f);
        return Merge("pine",
            (Meshes.Cylinder(0.08f, 0.4f, 6, Bark), Meshes.Trs(new Vector3(0, 0.2f, 0))),
            (Meshes.Cone(0.5f, 0.7f * s, 7, needles), Meshes.Trs(new Vector3(0, 0.3f, 0))),
            (Meshes.Cone(0.4f, 0.6f * s, 7, Shade(needles, 1.06f)), Meshes.Trs(new Vector3(0, 0.3f + 0.38f * s, 0))),
            (Meshes.Cone(0.27f, 0.5f * s, 7, Shade(needles, 1.12f)), Meshes.Trs(new Vector3(0, 0.3f + 0.72f * s, 0))));
    }

    public static MeshData Palm(Random r, ByteRgba leaves)
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        float lean = F(r, 6f, 14f);
        var top = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            // The tilt grows with each piece, which bends the trunk: a lean of 10 gives 5, 10, 15
            // and 20 degrees. Pieces are 0.36 long but step by 0.34, so the joints overlap.
            var tilt = Rotations.Euler(0, 0, lean * (i + 1) * 0.5f);
            var piece = Meshes.Cylinder(0.085f - i * 0.01f, 0.36f, 6, i % 2 == 0 ? Bark : Shade(Bark, 1.15f));
            parts.Add((piece, Meshes.Trs(top + Vector3.Transform(new Vector3(0, 0.18f, 0), tilt), tilt, Vector3.One)));
            top += Vector3.Transform(new Vector3(0, 0.34f, 0), tilt);
        }
        for (int k = 0; k < 6; k++)
        {
            // Leaves are 60 degrees apart and stray by up to 12 each, so neighbours stay at least
            // 36 apart. Each droops 28 to 42 degrees.
            var turn = Rotations.Euler(0, k * 60f + F(r, -12f, 12f), -28f - F(r, 0f, 14f));
            var leaf = Meshes.Box(new Vector3(0.72f, 0.04f, 0.17f), k % 2 == 0 ? leaves : Shade(leaves, 0.88f));
            // The leaf is 0.72 long and pushed out by 0.34, so its inner end reaches 0.02 past the
            // trunk's top and leaves no gap.
            parts.Add((leaf, Meshes.Trs(top + Vector3.Transform(new Vector3(0.34f, 0, 0), turn), turn, Vector3.One)));
        }
        return Meshes.Merge(parts, "palm");
    }

    /// <summary>
    /// Three overlapping lumps at fixed places; only their surfaces vary with the random draws.
    /// </summary>
    public static MeshData Bush(Random r, ByteRgba leaves) => Merge("bush",
        (Blob(r, 0.3f, 1, leaves, 0.15f), Meshes.Trs(new Vector3(0, 0.2f, 0))),
        (Blob(r, 0.24f, 1, Shade(leaves, 1.1f), 0.15f), Meshes.Trs(new Vector3(0.26f, 0.14f, 0.08f))),
        (Blob(r, 0.22f, 1, Shade(leaves, 0.9f), 0.15f), Meshes.Trs(new Vector3(-0.2f, 0.13f, -0.14f))));

    public static MeshData Flowers(Random r, ByteRgba petals)
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 3; i++)
        {
            // 2.1 radians is about a third of a turn, so the stems spread round the middle; the
            // first stays almost at the centre.
            float a = i * 2.1f + F(r, 0f, 0.6f);
            float h = 0.26f + F(r, 0f, 0.14f);
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (i == 0 ? 0.02f : 0.16f);
            parts.Add((Meshes.Box(new Vector3(0.03f, h, 0.03f), Stem), Meshes.Trs(at + new Vector3(0, h * 0.5f, 0))));
            parts.Add((Meshes.Icosphere(0.085f, 0, i == 1 ? Shade(petals, 1.15f) : petals), Meshes.Trs(at + new Vector3(0, h + 0.03f, 0))));
            parts.Add((Meshes.Icosphere(0.035f, 0, new ByteRgba(255, 226, 90)), Meshes.Trs(at + new Vector3(0, h + 0.09f, 0))));
        }
        return Meshes.Merge(parts, "flowers");
    }

    /// <summary>
    /// No subdivision and strong lumps keep the faces large and angular. The blob's draws come
    /// before the yaw's, as arguments are evaluated left to right.
    /// </summary>
    public static MeshData Rock(Random r, ByteRgba stone) => Merge("rock",
        (Blob(r, 0.42f, 0, stone, 0.3f), Meshes.Trs(new Vector3(0, 0.18f, 0), Rotations.Euler(0, F(r, 0f, 360f), 0), new Vector3(1.1f, 0.72f, 0.95f))));

    public static MeshData Cactus(Random r, ByteRgba skin)
    {
        float h = 0.85f + F(r, 0f, 0.35f);
        var parts = new List<(MeshData, Matrix4x4)>
        {
            (Meshes.Cylinder(0.14f, h, 8, skin), Meshes.Trs(new Vector3(0, h * 0.5f, 0))),
            (Meshes.Icosphere(0.14f, 1, skin), Meshes.Trs(new Vector3(0, h, 0))),
        };
        // An even chance of one arm on the +X side or one on each side.
        foreach (float side in r.Next(2) == 0 ? new[] { 1f } : new[] { 1f, -1f })
        {
            // The arms leave the trunk at different heights. With h = 1 the right one starts at
            // 0.45 and its rounded tip is centred at 0.74.
            float y = h * (side > 0 ? 0.45f : 0.6f);
            parts.Add((Meshes.Cylinder(0.085f, 0.22f, 6, skin), Meshes.Trs(new Vector3(side * 0.2f, y, 0), Rotations.Euler(0, 0, 90), Vector3.One)));
            parts.Add((Meshes.Cylinder(0.085f, 0.3f, 6, Shade(skin, 1.08f)), Meshes.Trs(new Vector3(side * 0.3f, y + 0.14f, 0))));
            parts.Add((Meshes.Icosphere(0.085f, 1, Shade(skin, 1.08f)), Meshes.Trs(new Vector3(side * 0.3f, y + 0.29f, 0))));
        }
        return Meshes.Merge(parts, "cactus");
    }

    public static MeshData IceSpikes(Random r, ByteRgba ice)
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 3; i++)
        {
            // Drawn for the middle spike too, though it stands at zero, so skipping it there would
            // shift the later draws.
            float a = i * 2.2f + F(r, 0f, 0.8f);
            var at = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.2f;
            float h = i == 0 ? 1.2f + F(r, 0f, 0.4f) : 0.55f + F(r, 0f, 0.3f);
            var tilt = Rotations.Euler(F(r, -14f, 14f), 0, F(r, -14f, 14f));
            // Sunk by 0.05 because tilting lifts one side of the base: 14 degrees on one axis
            // raises a 0.2 rim by about 0.048.
            parts.Add((Meshes.Cone(i == 0 ? 0.2f : 0.13f, h, 5, i == 0 ? ice : Shade(ice, 1.08f)), Meshes.Trs(at - new Vector3(0, 0.05f, 0), tilt, Vector3.One)));
        }
        return Meshes.Merge(parts, "ice spikes");
    }

    public static MeshData Basalt(Random r, ByteRgba stone)
    {
        var parts = new List<(MeshData, Matrix4x4)>();
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.6f + F(r, 0f, 0.5f);
            var at = i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.3f;
            float h = 0.35f + F(r, 0f, 0.75f);
            // Each column's foot lies 0.05 below the ground, so tops stand between 0.3 and 1.05.
            parts.Add((Meshes.Cylinder(0.17f, h, 6, i % 2 == 0 ? stone : Shade(stone, 1.2f)), Meshes.Trs(at + new Vector3(0, h * 0.5f - 0.05f, 0))));
        }
        return Meshes.Merge(parts, "basalt");
    }

    public static MeshData DeadTree(Random r, ByteRgba wood)
    {
        // The branches are attached at fractions of this height, so they stay on the trunk
        // whatever is drawn.
        float h = 0.9f + F(r, 0f, 0.3f);
        return Merge("dead tree",
            (Meshes.Cylinder(0.07f, h, 5, wood), Meshes.Trs(new Vector3(0, h * 0.5f, 0))),
            (Meshes.Box(new Vector3(0.05f, 0.4f, 0.05f), wood), Meshes.Trs(new Vector3(0.13f, h * 0.75f, 0), Rotations.Euler(0, 0, -40f), Vector3.One)),
            (Meshes.Box(new Vector3(0.045f, 0.32f, 0.045f), Shade(wood, 1.1f)), Meshes.Trs(new Vector3(-0.1f, h * 0.55f, 0.04f), Rotations.Euler(10f, 0, 45f), Vector3.One)));
    }

    // A lumpy ball: an icosphere with its shared corners pushed in and out, so its faces stay closed.
    private static MeshData Blob(Random r, float radius, int subdivisions, ByteRgba color, float lumps)
    {
        // The wave directions and phases are drawn once per blob, so the radius depends on
        // direction alone and corners in the same direction move together.
        var k1 = new Vector3(F(r, -3f, 3f), F(r, -3f, 3f), F(r, -3f, 3f));
        var k2 = new Vector3(F(r, -5f, 5f), F(r, -5f, 5f), F(r, -5f, 5f));
        float p1 = F(r, 0f, 6.3f), p2 = F(r, 0f, 6.3f);
        // The two sines sum to at most 1.6, so the radius strays by up to 0.8 times lumps: a rock
        // of 0.42 with lumps 0.3 stays within about 0.32 to 0.52. Shading runs from 0.82 at the
        // bottom to 1.06 at the top.
        return Meshes.DisplacedSphere(subdivisions,
            d => radius * (1f + lumps * 0.5f * (MathF.Sin(Vector3.Dot(d, k1) + p1) + 0.6f * MathF.Sin(Vector3.Dot(d, k2) + p2))),
            (d, _) => Shade(color, 0.94f + 0.12f * d.Y), "blob");
    }

    private static MeshData Merge(string name, params (MeshData Mesh, Matrix4x4 Transform)[] parts) => Meshes.Merge(parts, name);

    /// <summary>
    /// Takes exactly one draw, spread evenly from min to max.
    /// </summary>
    private static float F(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    public static ByteRgba Shade(ByteRgba c, float f) => c.Scaled(f);
}
