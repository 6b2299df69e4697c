namespace Platform.Logging;

/// <summary>Writes every line to standard output, warnings and errors tagged.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        Console.Out.WriteLine(LogFormat.Format(line));
    }
}
