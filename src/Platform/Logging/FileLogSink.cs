namespace Platform.Logging;

/// <summary>Appends lines to a log file; the previous run's file is kept beside it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>
    /// Opens the log file, moving the last one to <paramref name="previousPath"/> first; null with the
    /// reason when it cannot be opened. A failed move only loses the previous run's log.
    /// </summary>
    public static FileLogSink? TryCreate(string path, string previousPath, out string? problem, out string? rotationProblem)
    {
        problem = null;
        rotationProblem = null;
        try
        {
            File.Move(path, previousPath, overwrite: true);
        }
        catch (FileNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rotationProblem = $"the previous log could not be kept as '{previousPath}' ({e.Message})";
        }
        try
        {
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"the log file '{path}' cannot be written ({e.Message})";
            return null;
        }
    }

    public void Write(in LogLine line) => _writer.WriteLine(LogFormat.Format(line));

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The disk filled after the last line; nothing more can be kept.
        }
    }
}
