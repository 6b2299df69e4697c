namespace Game.Generator;

/// <summary>
/// The generator's own random numbers: SplitMix64 over integers only, so a seed gives the same
/// stream on every machine and every runtime (the framework's generator may change its algorithm).
/// </summary>
public struct WorldRandom
{
    private ulong _state;

    public WorldRandom(int seed, int level, int salt = 0)
    {
        _state = Mix(((ulong)(uint)seed << 32) ^ (uint)level) ^ Mix(0x9E3779B97F4A7C15UL * (ulong)(uint)(salt + 1));
    }

    public ulong NextBits()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min + 1);
        return (int)(min + (long)(NextBits() % span));
    }

    /// <summary>True <paramref name="permille"/> times in a thousand.</summary>
    public bool Chance(int permille) => Range(0, 999) < permille;

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
