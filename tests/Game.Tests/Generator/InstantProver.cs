using Game.Generator;
using Game.Generator.Proof;

namespace Game.Tests.Generator;

/// <summary>Says at once whether a world was won; the worlds it was asked about are kept in order.</summary>
internal sealed class InstantProver(Func<WorldId, bool>? wins = null) : IWorldProver
{
    public List<WorldId> Asked { get; } = new();

    public Task<ProofResult> Prove(WorldId id, CancellationToken cancel)
    {
        lock (Asked)
            Asked.Add(id);
        bool won = wins?.Invoke(id) ?? true;
        return Task.FromResult(new ProofResult(id, won, won ? 120 : 0, 0.01, won ? "won" : "stuck"));
    }
}
