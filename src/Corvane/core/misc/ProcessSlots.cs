namespace Corvane.Miscellaneous;

/// <summary>
/// The process-wide slots (system and singleton instances, cached settings, boot flags) register a
/// reset here, so tests can start every case from a fresh process state.
/// </summary>
internal static class ProcessSlots
{
    private static readonly List<Action> _resets = new();

    internal static void OnReset(Action reset)
    {
        lock (_resets)
            _resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (_resets)
            resets = _resets.ToArray();
        foreach (var reset in resets)
            reset();
    }
}
