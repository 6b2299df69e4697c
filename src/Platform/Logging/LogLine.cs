/*
 * Carries one log entry; EngineLog stamps RealTime from its clock, or 0 without one.
 */
namespace Platform.Logging;

public readonly record struct LogLine(LogLevel Level, string Text, double RealTime);
