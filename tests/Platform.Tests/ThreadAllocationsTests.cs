/*
 * Checks that ThreadAllocations.During counts a 4000-byte array and reports zero for a plain loop.
 */
namespace Platform.Tests;

public class ThreadAllocationsTests
{
    /// <summary>
    /// Keeps the array reachable, so its allocation cannot be optimised away.
    /// </summary>
    private static object? _kept;

    [Fact]
    public void Counts_what_the_window_allocates_every_time_and_nothing_for_code_that_allocates_nothing()
    {
        // The margin above 4000 covers the array's header.
        Assert.InRange(ThreadAllocations.During(() => _kept = new byte[4000]), 4000, 4200);
        double sum = 0;
        Assert.Equal(0, ThreadAllocations.During(() => { for (int i = 0; i < 1000; i++) sum += Math.Sqrt(i); }));
        Assert.True(sum > 0 && _kept != null);
    }
}
