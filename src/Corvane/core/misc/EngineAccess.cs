using Platform.Logging;
using Platform.Loop;

namespace Corvane.Miscellaneous;

/// <summary>The running world for the framework's static code (logging, settings, save files).</summary>
internal static class EngineAccess
{
    public static World RequireWorld() =>
        World.Current ?? throw new InvalidOperationException("Corvane needs a running world, and there is none.");

    public static EngineLog? Log => World.Current?.Log;
}
