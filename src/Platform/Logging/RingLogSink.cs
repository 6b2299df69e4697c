namespace Platform.Logging;

/// <summary>Keeps the most recent lines in memory for the on-screen viewer.</summary>
public sealed class RingLogSink : ILogSink
{
    private readonly LogLine[] _lines;
    private int _start;

    public RingLogSink(int capacity = 500) => _lines = new LogLine[capacity];

    public int Count { get; private set; }

    public int Capacity => _lines.Length;

    /// <summary>Raised after a line is stored; lets viewers refresh without polling.</summary>
    public long Version { get; private set; }

    public LogLine this[int index] => _lines[(_start + index) % _lines.Length];

    public void Write(in LogLine line)
    {
        if (Count < _lines.Length)
        {
            _lines[(_start + Count) % _lines.Length] = line;
            Count++;
        }
        else
        {
            _lines[_start] = line;
            _start = (_start + 1) % _lines.Length;
        }
        Version++;
    }
}
