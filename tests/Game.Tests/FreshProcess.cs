using Corvane.Miscellaneous;
using Platform.Loop;

namespace Game.Tests;

internal static class FreshProcess
{
    /// <summary>Clears the process-wide slots before a world is made with these options.</summary>
    public static WorldOptions With(WorldOptions options)
    {
        ProcessSlots.ResetAll();
        return options;
    }
}
