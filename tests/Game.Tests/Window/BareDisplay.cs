/*
 * Starts a private Xvfb server on a random display number and stops it again on disposal. Start
 * tries up to five numbers, waits for the server's socket to appear and hands the running process
 * to the instance, which then owns it. Dispose asks the process to end and kills it only if that
 * fails. Callers must be ready for null.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Window;

/// <summary>A virtual display server of the test's own, started with the arguments given (e.g. without an extension); null where none can be started.</summary>
internal sealed partial class BareDisplay : IDisposable
{
    private readonly Process _server;

    private BareDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value that reaches it.</summary>
    public string Name { get; }

    public static BareDisplay? Start(params string[] arguments)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // The upper bound is exclusive, so numbers run from 300 to 899. One whose lock file
            // exists is skipped, which uses up an attempt.
            int number = Random.Shared.Next(300, 900);
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add($":{number}");
            psi.ArgumentList.Add("-nolisten");
            psi.ArgumentList.Add("tcp");
            foreach (var a in arguments)
                psi.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(psi)!;
            }
            catch (Win32Exception)
            {
                // Thrown when the program cannot be started, for example because it is not
                // installed; another number would not help, so there is no retry.
                return null;
            }
            // Both redirected streams have to be drained, or the server could block on a full
            // pipe.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var until = DateTime.UtcNow.AddSeconds(10);
            // Polls every 50 ms for at most 10 s, and stops early if the server exits, as it does
            // when the number is already taken.
            while (!File.Exists(socket) && !server.HasExited && DateTime.UtcNow < until)
                Thread.Sleep(50);
            // The socket alone is not enough, since it may belong to another server with this
            // number; the process started here must be running too.
            if (File.Exists(socket) && !server.HasExited)
                return new BareDisplay(server, $":{number}");
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
        return null;
    }

    /// <summary>
    /// Kill is reached when the signal cannot be sent (a non-zero result) or the server is still
    /// running 5 seconds after it.
    /// </summary>
    public void Dispose()
    {
        // Asked to stop rather than killed, the server removes its lock and socket files.
        if (!_server.HasExited && (kill(_server.Id, SIGTERM) != 0 || !_server.WaitForExit(5000)))
            _server.Kill();
        _server.Dispose();
    }

    private const int SIGTERM = 15;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
