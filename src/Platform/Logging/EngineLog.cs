namespace Platform.Logging;

/// <summary>The engine log: three levels, any number of sinks, an in-memory ring always present.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<double> _clock;

    public EngineLog(Func<double>? realClock = null)
    {
        _clock = realClock ?? (() => 0);
        _sinks.Add(Ring);
    }

    public RingLogSink Ring { get; } = new();

    /// <summary>Every line as it is written; tests capture lines through it.</summary>
    public event Action<LogLine>? LineWritten;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A sink that throws (a full disk, a closed console) is dropped with one warning to the others; the caller never sees it.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _clock());
        List<(ILogSink Sink, Exception Error)>? broken = null;
        lock (_sinks)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(line);
                }
                catch (Exception e)
                {
                    (broken ??= new()).Add((sink, e));
                }
            }
            if (broken != null)
                foreach (var (sink, _) in broken)
                    _sinks.Remove(sink);
        }
        LineWritten?.Invoke(line);
        if (broken != null)
            foreach (var (sink, error) in broken)
                Warning($"Log - {sink.GetType().Name} stopped ({error.Message}); the other log outputs go on.");
    }
}
