namespace Game.Generator.Proof;

/// <summary>Plays a generated world with the autopilot away from the player's world and says whether it was won.</summary>
public interface IWorldProver
{
    /// <summary>Runs off the main thread; the task never faults (a failure is a result that was not won).</summary>
    Task<ProofResult> Prove(WorldId id, CancellationToken cancel);
}
