namespace Platform.Loop;

/// <summary>Runs posted continuations on the main thread, once per frame, so awaits come back to the loop.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback, object?)> _queue = new();
    private List<(SendOrPostCallback, object?)> _running = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
            _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Send would block the main thread; use Post.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Calls <paramref name="start"/> with this context current, so what it awaits comes back through
    /// the frame loop even when it starts outside a frame.
    /// </summary>
    public T Run<T>(Func<T> start)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            return start();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs what was posted before this call; continuations posted meanwhile wait for the next pump.</summary>
    internal void Pump(Action<Exception> onError)
    {
        lock (_gate)
            (_queue, _running) = (_running, _queue);
        foreach (var (callback, state) in _running)
        {
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
        _running.Clear();
    }
}
