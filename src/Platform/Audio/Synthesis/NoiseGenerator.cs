namespace Platform.Audio.Synthesis;

/// <summary>Seeded white noise in [-1, 1]; the same seed gives the same sound on every machine.</summary>
public sealed class NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(int seed = 1)
    {
        // Xorshift must not start at zero.
        _state = (uint)seed * 2654435761u | 1u;
    }

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Uniform integer in [0, <paramref name="count"/>).</summary>
    public int NextIndex(int count) => (int)((Next() * 0.5f + 0.5f) * count) % count;
}
