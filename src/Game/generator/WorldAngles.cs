namespace Game.Generator;

/// <summary>
/// Directions on the planet in whole thousandths, from angles in steps of 5 degrees, through a table
/// rather than the maths library: the same numbers come out on every machine.
/// </summary>
public static class WorldAngles
{
    public const int STEP = 5;
    public const int UNIT = 1000;

    // cos(k * 5 degrees) for k = 0..18, in thousandths.
    private static readonly int[] Cosines = [1000, 996, 985, 966, 940, 906, 866, 819, 766, 707, 643, 574, 500, 423, 342, 259, 174, 87, 0];

    /// <summary>Cosine in thousandths of an angle in degrees (rounded to the step).</summary>
    public static int Cos(int degrees)
    {
        int d = ((degrees % 360) + 360) % 360;
        int k = (d + STEP / 2) / STEP;
        // Fold into the first quarter: cos(180 - a) = -cos(a), cos(360 - a) = cos(a).
        if (k > 36)
            k = 72 - k;
        return k <= 18 ? Cosines[k] : -Cosines[36 - k];
    }

    public static int Sin(int degrees) => Cos(90 - degrees);

    /// <summary>The direction <paramref name="polar"/> degrees from the top (+Y, where the character starts) at an <paramref name="azimuth"/> round it.</summary>
    public static Milli Direction(int polar, int azimuth)
    {
        int s = Sin(polar);
        return new Milli(s * Cos(azimuth) / UNIT, Cos(polar), s * Sin(azimuth) / UNIT);
    }

    /// <summary>Whether two directions lie at least <paramref name="degrees"/> apart (at most 90).</summary>
    public static bool Apart(Milli a, Milli b, int degrees)
    {
        long dot = (long)a.X * b.X + (long)a.Y * b.Y + (long)a.Z * b.Z;
        if (dot <= 0)
            return true;
        // cos(angle) = dot / (|a| |b|); compare squares to stay in whole numbers.
        long c = Cos(degrees);
        return dot * dot * UNIT * UNIT < c * c * a.LengthSquared * b.LengthSquared;
    }

    /// <summary>A direction as whole thousandths.</summary>
    public readonly record struct Milli(int X, int Y, int Z)
    {
        public long LengthSquared => (long)X * X + (long)Y * Y + (long)Z * Z;

        public float[] ToArray() => [X / (float)UNIT, Y / (float)UNIT, Z / (float)UNIT];
    }
}
