namespace Platform.Logging;

/// <summary>Appends lines to a log file; the previous run's file is kept beside it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path, string previousPath)
    {
        if (File.Exists(path))
            File.Move(path, previousPath, overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogLine line) => _writer.WriteLine(LogFormat.Format(line));

    public void Dispose() => _writer.Dispose();
}
