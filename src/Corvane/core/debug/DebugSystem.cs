using Corvane.Miscellaneous;
using Platform.Logging;

namespace Corvane.Systems.Debugging;

/// <summary>
/// The framework's log. <see cref="Log"/> is prefixed and filtered by <see cref="DebugSettings"/>;
/// <see cref="LogError"/> is written as it comes. The operations are static and work without the
/// component; the component only takes part in the boot.
/// </summary>
public sealed class DebugSystem : CorvaneSystem<DebugSystem>
{
    public const string prefixString = "DEBUG : ";

    public static DebugSettings? settings => DebugSettings.Instance;

    /// <summary>Framework code tests this before building an informational line; needs the settings asset.</summary>
    public static bool EnableCorvaneMessages => DebugSettings.Required.enableCorvaneMessages;

    public static void Log(object? message, bool isWarning = false)
    {
        var log = EngineAccess.Log;
        if (log == null)
            return;
        var level = isWarning ? LogLevel.Warning : LogLevel.Info;
        var s = settings;
        if (s == null)
        {
            log.Warning("DebugSystem : settings are null! The engine's standard log is used instead.");
            log.Write(level, message?.ToString() ?? "");
            return;
        }
        if (!s.enableConsole)
            return;
        if (message is string text && !Passes(s, text))
            return;
        log.Write(level, prefixString + message);
    }

    public static void LogWarning(object? message) => Log(message, true);

    public static void LogError(object? message) => EngineAccess.Log?.Error(message?.ToString() ?? "");

    /// <summary>An informational framework line, written only when framework messages are on.</summary>
    internal static void Trace(string line)
    {
        if (EnableCorvaneMessages)
            Log(line, false);
    }

    private static bool Passes(DebugSettings s, string text)
    {
        bool pass = true;
        if (s.enableFilter)
        {
            pass = false;
            foreach (var k in s.keywords)
            {
                if (k is { enabled: true } && !string.IsNullOrEmpty(k.key) && text.Contains(k.key, StringComparison.Ordinal))
                {
                    pass = true;
                    break;
                }
            }
        }
        if (s.enableExceptFilter)
        {
            foreach (var word in s.consoleExceptWords)
                if (!string.IsNullOrEmpty(word) && text.Contains(word, StringComparison.Ordinal))
                    return false;
        }
        return pass;
    }
}
