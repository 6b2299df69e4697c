using Platform.Loop;

namespace Corvane.Miscellaneous;

/// <summary>
/// Work done on a worker thread while the main thread keeps running frames. The caller comes back on
/// the main thread, at the earliest the next frame, once the work is done.
/// </summary>
internal static class WorkerJobs
{
    private static readonly List<Task> _running = new();

    public static async Task RunOffMainThread(World world, Action work)
    {
        var job = Task.Run(work);
        lock (_running)
            _running.Add(job);
        do
            await world.NextFrame();
        while (!job.IsCompleted);
        lock (_running)
            _running.Remove(job);
        await job;
    }

    /// <summary>For tests stepping frames: blocks until the worker jobs started so far are done.</summary>
    internal static void WaitForAll()
    {
        Task[] jobs;
        lock (_running)
            jobs = _running.ToArray();
        foreach (var job in jobs)
            ((IAsyncResult)job).AsyncWaitHandle.WaitOne();
    }
}
