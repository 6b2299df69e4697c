/*
 * Receives log lines by read-only reference; EngineLog drops a sink that throws.
 */
namespace Platform.Logging;

public interface ILogSink
{
    void Write(in LogLine line);
}
