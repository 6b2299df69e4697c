using System.Numerics;
using Platform.Logging;
using Platform.Loop;
using Platform.SceneGraph;

namespace TestKit;

/// <summary>
/// An in-memory world with a fixed 1/60 s clock and captured log lines. The world logs a failing
/// behaviour and goes on, so disposing fails the test when a behaviour threw and the test did not
/// say it expects that (<see cref="ExpectBehaviourErrors"/>).
/// </summary>
public class WorldFixture : IDisposable
{
    public const float FRAME = 1f / 60f;

    private const int DEFAULT_FRAME_BUDGET = 2_000;
    private static readonly TimeSpan CompletionTimeout = TimeSpan.FromSeconds(30);

    private bool _errorsExpected;
    private bool _disposed;

    public WorldFixture(WorldOptions? options = null)
    {
        World = new World(options ?? new WorldOptions { Headless = true });
        World.Log.LineWritten += l => Lines.Add(l);
    }

    public World World { get; }

    public List<LogLine> Lines { get; } = new();

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>Every line above information level: what a failure message should show.</summary>
    public IEnumerable<string> Problems => Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text);

    /// <summary>Frames stepped through this fixture so far.</summary>
    public int Frames { get; private set; }

    /// <summary>How many frames <see cref="StepUntil"/> may run when the caller names no budget.</summary>
    public int FrameBudget { get; init; } = DEFAULT_FRAME_BUDGET;

    /// <summary>Declares that behaviours are meant to throw in this test, so disposing does not fail it.</summary>
    public void ExpectBehaviourErrors() => _errorsExpected = true;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Tick();
    }

    /// <summary>
    /// Steps frames until the condition holds and fails the test when it still does not after
    /// <paramref name="maxFrames"/> (default <see cref="FrameBudget"/>). Returns true, so it also reads
    /// inside an assertion.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int? maxFrames = null, Func<string>? because = null)
    {
        int budget = maxFrames ?? FrameBudget;
        for (int i = 0; i < budget && !condition(); i++)
            Tick();
        if (!condition())
            Assert.Fail(because?.Invoke() ?? $"The condition did not hold within {budget} frames.");
        return true;
    }

    /// <summary>Calls <paramref name="start"/> on the frame loop's synchronization context.</summary>
    public T OnMainThread<T>(Func<T> start) => World.MainThread.Run(start);

    /// <summary>
    /// Starts work on the frame loop, steps frames until it has finished and rethrows its error. Work
    /// that hands off to a worker thread gets real time to come back.
    /// </summary>
    public void Complete(Func<Task> start)
    {
        var task = OnMainThread(start);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && clock.Elapsed < CompletionTimeout)
        {
            Tick();
            if (!task.IsCompleted)
                Thread.Yield();
        }
        Assert.True(task.IsCompleted, $"The work did not finish within {CompletionTimeout.TotalSeconds:0} s.");
        task.GetAwaiter().GetResult();
    }

    private void Tick()
    {
        World.Tick(FRAME);
        Frames++;
    }

    public SceneObject Create(string name, Vector3? position = null) => World.CreateObject(name, position);

    /// <summary>Destroys every root object now, so process-wide slots that point at them let go.</summary>
    protected void DestroyRoots()
    {
        foreach (var o in World.AllObjects.ToArray())
            if (o.Parent == null && !o.Destroyed)
                World.DestroyNow(o);
    }

    protected virtual void BeforeWorldDisposed()
    {
    }

    protected virtual void AfterWorldDisposed()
    {
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        GC.SuppressFinalize(this);
        try
        {
            BeforeWorldDisposed();
            World.Dispose();
        }
        finally
        {
            AfterWorldDisposed();
        }
        if (!_errorsExpected && World.BehaviourErrors > 0)
            Assert.Fail($"{World.BehaviourErrors} behaviour error(s) the test did not expect (ExpectBehaviourErrors() declares them):"
                + Environment.NewLine + string.Join(Environment.NewLine, Errors));
    }
}
