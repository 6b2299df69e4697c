using System.Globalization;
using System.Runtime.InteropServices;

namespace Platform.Processes;

/// <summary>
/// Puts every thread of a process into the scheduler's idle class, on Linux: such a thread runs only
/// on a core no other thread wants, and gives way the moment one wakes there. A lowered nice value
/// alone still lets it keep a core until its time slice ends while a woken thread waits. Threads
/// started later inherit the class from the thread that starts them. Elsewhere it does nothing.
/// </summary>
public static partial class IdleScheduling
{
    private const int SCHED_IDLE = 5;

    /// <summary>Lowers every thread of process <paramref name="processId"/>; returns how many were lowered (0 where this is not Linux, or the process has ended).</summary>
    public static int Lower(int processId)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        string[] threads;
        try
        {
            threads = Directory.GetDirectories($"/proc/{processId.ToString(CultureInfo.InvariantCulture)}/task");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        int lowered = 0;
        foreach (var thread in threads)
            if (int.TryParse(Path.GetFileName(thread), NumberStyles.None, CultureInfo.InvariantCulture, out int id) && LowerThread(id))
                lowered++;
        return lowered;
    }

    /// <summary>Lowers every thread of this process.</summary>
    public static int LowerThisProcess() => Lower(Environment.ProcessId);

    /// <summary>Whether thread <paramref name="threadId"/> is in the idle class (false where this is not Linux).</summary>
    public static bool IsLowered(int threadId) => OperatingSystem.IsLinux() && sched_getscheduler(threadId) == SCHED_IDLE;

    private static bool LowerThread(int threadId)
    {
        // The idle class takes no priority of its own.
        var none = new Param { Priority = 0 };
        return sched_setscheduler(threadId, SCHED_IDLE, ref none) == 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Param
    {
        public int Priority;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setscheduler(int pid, int policy, ref Param param);

    [LibraryImport("libc")]
    private static partial int sched_getscheduler(int pid);
}
