namespace Game.Generator.Proof;

/// <summary>One play of a generated world by the autopilot in a process of its own.</summary>
public sealed record ProofResult(WorldId Id, bool Won, double GameSeconds, double WallSeconds, string Detail);
