using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Platform.Logging;
using Platform.Loop;

/// <summary>
/// Stand-in for the publisher's analytics SDK: each call appends one JSON object as a line to
/// "analytics.jsonl" in the data folder (kept in memory without one) and logs an info line.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>How many of the latest lines are kept in memory: two come with every level, for as long as the game runs.</summary>
    public const int LINES_KEPT = 200;

    private static readonly ConditionalWeakTable<World, AnalyticsSdk> PerWorld = new();

    private readonly EngineLog _log;
    private readonly List<string> _lines = new();

    public AnalyticsSdk(EngineLog log, string? dataFolder)
    {
        _log = log;
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FILE_NAME);
    }

    /// <summary>The file the lines go to, or null when they stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The last lines sent by this instance (at most <see cref="LINES_KEPT"/>), in order.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The SDK of a world, writing to that world's data folder.</summary>
    public static AnalyticsSdk For(World world) =>
        PerWorld.GetValue(world, static w => new AnalyticsSdk(w.Log, w.Options.DataFolder));

    public void GameStarted(string level) =>
        Send(w =>
        {
            w.WriteString("event", "game_started");
            w.WriteString("level", level);
        });

    public void GameFinished(bool levelCompleted, float score, string level, IReadOnlyDictionary<string, string>? extraProperties = null) =>
        Send(w =>
        {
            w.WriteString("event", "game_finished");
            w.WriteBoolean("level_completed", levelCompleted);
            w.WriteNumber("score", score);
            w.WriteString("level", level);
            if (extraProperties is { Count: > 0 })
                foreach (var (key, value) in extraProperties)
                    w.WriteString(key, value);
        });

    private void Send(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray());
        if (_lines.Count == LINES_KEPT)
            _lines.RemoveAt(0);
        _lines.Add(line);
        _log.Info("Analytics: " + line);
        if (FilePath == null)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (IOException e)
        {
            // Analytics never stops the game; the line stays in memory.
            _log.Warning($"Analytics - could not write {FILE_NAME}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Warning($"Analytics - could not write {FILE_NAME}: {e.Message}");
        }
    }
}
