namespace TestKit;

/// <summary>
/// Bytes the current thread allocates while running some code. The runtime's per-thread counter is
/// not exact while other threads allocate heavily (as parallel tests do): it can jump by the unused
/// rest of this thread's allocation buffer (up to about 8 KB) with no allocation here. So each window
/// starts right after a gen-0 collection, which leaves this thread without a buffer (code that
/// allocates nothing then reads exactly 0), and the smallest of a few windows is kept: a real
/// steady-state allocation shows in every one of them, the jump in few.
/// </summary>
public static class ThreadAllocations
{
    public const int WINDOWS = 3;

    public static long During(Action window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < WINDOWS; i++)
        {
            GC.Collect(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
