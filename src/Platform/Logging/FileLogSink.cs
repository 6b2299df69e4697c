using System.Diagnostics;
using System.Globalization;

namespace Platform.Logging;

/// <summary>
/// Appends lines to a log file; the previous run's file is kept beside it. A write that fails (a full
/// disk) does not end the file for the run: the lines are counted, the file is opened again at most
/// once every <see cref="RETRY_SECONDS"/>, and the first line after the gap says how many were missed.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const double RETRY_SECONDS = 1;

    private readonly Func<Stream> _reopen;
    private readonly Func<double> _clock;
    private StreamWriter? _writer;
    private int _missed;
    private double _missedFrom;
    private string? _missedBecause;
    private double _nextAttempt;

    internal FileLogSink(Stream first, Func<Stream> reopen, Func<double>? clock = null)
    {
        _reopen = reopen;
        _clock = clock ?? StopwatchSeconds();
        _writer = Writer(first);
    }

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
            return new FileLogSink(stream, () => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"the log file '{path}' cannot be written ({e.Message})";
            return null;
        }
    }

    /// <summary>Lines not in the file since the last write that worked.</summary>
    public int Missed => _missed;

    public void Write(in LogLine line)
    {
        if (_writer == null && !Reopen())
        {
            Miss(line, null);
            return;
        }
        try
        {
            if (_missed > 0)
            {
                _writer!.WriteLine(LogFormat.Format(new LogLine(LogLevel.Warning, GapText(), line.RealTime)));
                _missed = 0;
            }
            _writer!.WriteLine(LogFormat.Format(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Close();
            _nextAttempt = _clock() + RETRY_SECONDS;
            Miss(line, e.Message);
        }
    }

    private void Miss(in LogLine line, string? because)
    {
        if (_missed++ == 0)
        {
            _missedFrom = line.RealTime;
            _missedBecause = because;
        }
    }

    private string GapText() => string.Create(CultureInfo.InvariantCulture,
        $"Log - {_missed} line{(_missed == 1 ? "" : "s")} from {_missedFrom:0.00} s on could not be written to this file{(_missedBecause != null ? $" ({_missedBecause.TrimEnd('.')})" : "")}");

    private bool Reopen()
    {
        if (_clock() < _nextAttempt)
            return false;
        try
        {
            _writer = Writer(_reopen());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _nextAttempt = _clock() + RETRY_SECONDS;
            return false;
        }
    }

    private static StreamWriter Writer(Stream stream) => new(stream) { AutoFlush = true };

    private void Close()
    {
        try
        {
            _writer?.BaseStream.Dispose();
        }
        catch (IOException)
        {
        }
        _writer = null;
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // The disk filled after the last line; nothing more can be kept.
        }
        _writer = null;
    }

    private static Func<double> StopwatchSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
