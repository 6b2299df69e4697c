/*
 * Generates the crystal mesh from two jittered rings of six corners and a tip, joined by
 * flat-shaded faces. All variation comes from one seeded random sequence, so equal arguments give
 * the same mesh, while adding or reordering a draw changes every later value.
 */
using System.Numerics;

using Platform.Rendering;

namespace Game.Content.Levels;

public static class CrystalMesh
{
    /// <summary>
    /// A faceted crystal: a hexagonal prism standing on y = 0 with a pointed top, its corners and
    /// tip jittered a little by <paramref name="seed"/> and its faces shaded slightly apart so they sparkle.
    /// </summary>
    public static MeshData Create(float radius, float height, ByteRgba color, int seed = 0, float tipHeight = -1f, float jitter = 0.15f)
    {
        var rng = new Random(seed);
        // A negative tip height means "choose from the radius": a radius of 0.45 gives a tip of
        // 0.63 above the prism.
        if (tipHeight < 0)
            tipHeight = radius * 1.4f;
        const int sides = 6;
        var bottom = new Vector3[sides];
        var top = new Vector3[sides];
        float twist = (float)rng.NextDouble() * 0.3f;
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides + twist;
            float rb = radius * (1f + Jit(rng, jitter)) * 0.85f;
            float rt = radius * (1f + Jit(rng, jitter));
            bottom[i] = new Vector3(rb * MathF.Cos(a), 0, rb * MathF.Sin(a));
            // Height jitter is halved, so the default 0.15 moves a corner of a 1.5 high prism by
            // at most about 0.11.
            top[i] = new Vector3(rt * MathF.Cos(a), height * (1f + Jit(rng, jitter) * 0.5f), rt * MathF.Sin(a));
        }
        var tip = new Vector3(Jit(rng, jitter) * radius, height + tipHeight * (1f + Jit(rng, jitter)), Jit(rng, jitter) * radius);
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            // Wraps round so that side 5 joins corner 0 and closes the ring.
            int j = (i + 1) % sides;
            var shade = color.Scaled(1f + Jit(rng, 0.12f));
            b.AddFlatQuad(bottom[i], bottom[j], top[j], top[i], shade, Meshes.Radial(bottom[i], bottom[j], top[j]));
            var tipShade = color.Scaled(1.1f + Jit(rng, 0.12f));
            b.AddFlatTriangle(top[i], top[j], tip, tipShade, Meshes.Radial(top[i], top[j], tip) + Vector3.UnitY * 1e-3f);
            b.AddFlatTriangle(Vector3.Zero, bottom[i], bottom[j], color.Scaled(0.7f), -Vector3.UnitY);
        }
        return b.Build("crystal");
    }

    /// <summary>
    /// Uniform between -amount and +amount, one draw per call.
    /// </summary>
    private static float Jit(Random rng, float amount) => ((float)rng.NextDouble() * 2f - 1f) * amount;
}
