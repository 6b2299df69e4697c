/*
 * Gives repeatable gradient noise from a table of the numbers 0 to 255 shuffled by the seed.
 * Sample finds the unit cell around a point, hashes its eight corners through the table to pick
 * gradients, and blends the eight dot products; Fractal sums such samples at changing frequency
 * and strength. The table is filled in the constructor and only read afterwards.
 */
using System.Numerics;

namespace Platform.Rendering.Procedural;

/// <summary>Seeded 3D gradient noise, values in [-1, 1], with fractal octaves. The same seed gives the same field.</summary>
public sealed class Noise
{
    /// <summary>
    /// Four of the twelve directions appear twice to fill sixteen slots, so the low four bits of a
    /// hash index the table directly.
    /// </summary>
    private static readonly Vector3[] Gradients =
    {
        new(1, 1, 0), new(-1, 1, 0), new(1, -1, 0), new(-1, -1, 0),
        new(1, 0, 1), new(-1, 0, 1), new(1, 0, -1), new(-1, 0, -1),
        new(0, 1, 1), new(0, -1, 1), new(0, 1, -1), new(0, -1, -1),
        new(1, 1, 0), new(0, -1, 1), new(-1, 1, 0), new(0, -1, -1),
    };

    /// <summary>
    /// The 256-entry shuffle stored twice: the largest index Sample forms is 255 + 255 + 1 = 511,
    /// so sums need no wrapping.
    /// </summary>
    private readonly byte[] _perm = new byte[512];

    public Noise(int seed)
    {
        Seed = seed;
        var p = new byte[256];
        for (int i = 0; i < 256; i++)
            p[i] = (byte)i;
        var rng = new Random(seed);
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 512; i++)
            _perm[i] = p[i & 255];
    }

    public int Seed { get; }

    /// <summary>One octave of noise at <paramref name="p"/>, in [-1, 1].</summary>
    public float Sample(Vector3 p)
    {
        // Floor, not a plain cast, keeps fractions in range below zero: -0.25 gives cell -1 and
        // fraction 0.75, where a cast would give cell 0 and -0.25.
        int xi = (int)MathF.Floor(p.X), yi = (int)MathF.Floor(p.Y), zi = (int)MathF.Floor(p.Z);
        float x = p.X - xi, y = p.Y - yi, z = p.Z - zi;
        // The mask makes the field repeat every 256 units and maps cell -1 to 255.
        int cx = xi & 255, cy = yi & 255, cz = zi & 255;
        float u = Fade(x), v = Fade(y), w = Fade(z);
        int a = _perm[cx] + cy, aa = _perm[a] + cz, ab = _perm[a + 1] + cz;
        int b = _perm[cx + 1] + cy, ba = _perm[b] + cz, bb = _perm[b + 1] + cz;
        float r = Lerp(w,
            Lerp(v, Lerp(u, Grad(_perm[aa], x, y, z), Grad(_perm[ba], x - 1, y, z)),
                    Lerp(u, Grad(_perm[ab], x, y - 1, z), Grad(_perm[bb], x - 1, y - 1, z))),
            Lerp(v, Lerp(u, Grad(_perm[aa + 1], x, y, z - 1), Grad(_perm[ba + 1], x - 1, y, z - 1)),
                    Lerp(u, Grad(_perm[ab + 1], x, y - 1, z - 1), Grad(_perm[bb + 1], x - 1, y - 1, z - 1))));
        return Math.Clamp(r, -1f, 1f);
    }

    /// <summary>Octaves summed (each <paramref name="lacunarity"/> times finer and <paramref name="gain"/> times weaker), normalised to [-1, 1].</summary>
    public float Fractal(Vector3 p, int octaves, float lacunarity = 2f, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < Math.Max(1, octaves); i++)
        {
            // Offset each octave so their lattices do not line up at the origin.
            sum += amp * Sample(p + new Vector3(i * 17.13f, i * 31.7f, i * 5.91f));
            // Dividing by the summed weights keeps the range: three octaves at gain 0.5 weigh 1 +
            // 0.5 + 0.25 = 1.75.
            norm += amp;
            amp *= gain;
            p *= lacunarity;
        }
        return sum / norm;
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells meet without a visible crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float t, float a, float b) => a + t * (b - a);

    private static float Grad(int hash, float x, float y, float z) => Vector3.Dot(Gradients[hash & 15], new Vector3(x, y, z));
}
