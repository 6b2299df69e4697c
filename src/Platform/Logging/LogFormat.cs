/*
 * Prefixes the text with its level; unlisted levels read as info, and RealTime is left out.
 */
namespace Platform.Logging;

public static class LogFormat
{
    public static string Format(in LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warning] " + line.Text,
        LogLevel.Error => "[error] " + line.Text,
        _ => "[info] " + line.Text,
    };
}
