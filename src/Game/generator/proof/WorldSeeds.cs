namespace Game.Generator.Proof;

/// <summary>The seeds the road tries for a level number, in order: the same for every player.</summary>
public static class WorldSeeds
{
    public static int Candidate(int level, int attempt) =>
        (int)(WorldRandom.Mix(((ulong)(uint)level << 32) | (uint)attempt) & int.MaxValue);
}
