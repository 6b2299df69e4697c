/*
 * Tries IdleScheduling on a real child process: Lower returns 1 for a live one and 0 once it has
 * ended, and outside Linux it returns 0.
 */
using System.Diagnostics;
using Platform.Processes;

namespace Platform.Tests.Processes;

public class IdleSchedulingTests
{
    [Fact]
    public void A_running_process_is_lowered_and_one_that_has_ended_is_left_alone()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Equal(0, IdleScheduling.Lower(Environment.ProcessId));
            return;
        }
        using var sleeper = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            Assert.False(IdleScheduling.IsLowered(sleeper.Id));
            Assert.Equal(1, IdleScheduling.Lower(sleeper.Id));
            Assert.True(IdleScheduling.IsLowered(sleeper.Id));
        }
        finally
        {
            sleeper.Kill();
            // Kill does not wait, so the id is tried again after the exit is certain.
            sleeper.WaitForExit();
        }
        Assert.Equal(0, IdleScheduling.Lower(sleeper.Id));
        // Lowering the child must leave the test's own process as it was.
        Assert.False(IdleScheduling.IsLowered(Environment.ProcessId));
    }
}
