namespace Game.Generator;

/// <summary>
/// How hard a generated world is at a running level number: a share from 0 to 1000 that rises
/// quickly over the hand-made list's numbers and ever more slowly after, never reaching 1000. Every
/// figure of a world lies between its value in the list's first level and in its last one.
/// </summary>
public static class WorldDifficulty
{
    /// <summary>The level number at which the rise has covered half of the way.</summary>
    public const int HALF_WAY = 9;

    public static int Permille(int level) => 1000 - 1000 * (HALF_WAY - 1) / (Math.Max(1, level) - 2 + HALF_WAY);

    /// <summary>
    /// The figure between the two ends for this difficulty, rounded, moved by up to
    /// <paramref name="jitterPermille"/> of the span either way and kept inside the span.
    /// </summary>
    public static int Between((int First, int Last) ends, int permille, ref WorldRandom random, int jitterPermille = 0)
    {
        long span = (long)ends.Last - ends.First;
        long scaled = span * permille;
        // Whole-number division truncates towards zero; half a unit either way rounds it.
        long v = ends.First + (scaled + (scaled >= 0 ? 500 : -500)) / 1000;
        if (jitterPermille > 0)
        {
            long reach = (Math.Abs(span) * jitterPermille + 500) / 1000;
            v += random.Range((int)-reach, (int)reach);
        }
        return (int)Math.Clamp(v, Math.Min(ends.First, ends.Last), Math.Max(ends.First, ends.Last));
    }
}
