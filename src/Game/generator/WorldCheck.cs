using Game.Content.Levels;
using Platform.Logging;

namespace Game.Generator;

/// <summary>
/// What a generated level must pass before the autopilot ever plays it: the level file's own
/// validation, read back from the text a designer would get, which refuses among others buildings
/// that need more boxes than the crystals give.
/// </summary>
public static class WorldCheck
{
    /// <summary>Null when the level would load as a level file; else why it is refused.</summary>
    public static string? Refusal(LevelDescription level)
    {
        try
        {
            var log = new EngineLog();
            string? lowered = null;
            // A count lowered to a maximum is logged and loads, but it is not the level that was made.
            log.LineWritten += line => lowered ??= line.Level == LogLevel.Error ? line.Text : null;
            LevelDescription.Parse(LevelFileText.Write(level), level.name, log);
            return lowered;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }
}
