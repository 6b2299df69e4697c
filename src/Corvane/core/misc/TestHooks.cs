namespace Corvane.Miscellaneous;

/// <summary>For tests: puts every process-wide slot of the framework back to its start-of-process state.</summary>
internal static class TestHooks
{
    internal static void ResetProcessState() => ProcessSlots.ResetAll();
}
