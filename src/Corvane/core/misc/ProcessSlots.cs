namespace Corvane.Miscellaneous;

/// <summary>
/// The process-wide slots (system and singleton instances, cached settings, boot flags) register a
/// reset here, so tests can start every case from a fresh process state.
/// </summary>
internal static class ProcessSlots
{
    private static readonly List<Action> Resets = new();

    internal static void OnReset(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets)
            resets = Resets.ToArray();
        foreach (var reset in resets)
            reset();
    }
}
