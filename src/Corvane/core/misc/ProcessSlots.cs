namespace Corvane.Miscellaneous;

/// <summary>
/// The process-wide slots (system and singleton instances, cached settings, boot flags) register a
/// reset here, so tests can start every case from a fresh process state.
/// </summary>
public static class ProcessSlots
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers how a slot goes back to its start-of-process state.</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    /// <summary>Every slot back to its start-of-process state (tests start each case from here).</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
            resets = Resets.ToArray();
        foreach (var reset in resets)
            reset();
    }
}
