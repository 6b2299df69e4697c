using Platform.Loop;

namespace Corvane.Miscellaneous;

/// <summary>
/// Work done on a worker thread; the caller comes back on the main thread at a later frame once the
/// work is done. A headless world runs on a simulated clock, so there the next frame waits for the
/// worker: a headless run then does the same on every machine, however fast its frames are.
/// </summary>
internal static class WorkerJobs
{
    public static async Task RunOffMainThread(World world, Action work)
    {
        var job = Task.Run(work);
        do
        {
            await world.NextFrame();
            if (world.IsSimulated && !job.IsCompleted)
                ((IAsyncResult)job).AsyncWaitHandle.WaitOne();
        }
        while (!job.IsCompleted);
        await job;
    }
}
