using System.Runtime.InteropServices;
using Platform.Loop;

namespace Platform.Hosting;

/// <summary>
/// Turns the system's requests to stop (SIGTERM at logout or shutdown, SIGINT from Ctrl+C, SIGHUP when
/// the terminal goes) into the world's own exit, so the run ends as a quit from the game does: the
/// frame finishes, settings are saved, the exit code is 0. A second signal while the first waits ends
/// the process the system's way, for a loop that no longer turns.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly object _gate = new();
    private World? _world;
    private PosixSignal? _received;

    private ShutdownSignals()
    {
    }

    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>The signal that asked the run to end, if one came.</summary>
    public PosixSignal? Received
    {
        get
        {
            lock (_gate)
                return _received;
        }
    }

    /// <summary>From now on a signal asks this world to exit; one that came before asks at once.</summary>
    public void Attach(World world)
    {
        lock (_gate)
        {
            _world = world;
            if (_received is { } signal)
                Ask(world, signal);
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        lock (_gate)
        {
            if (_received != null)
                return;
            context.Cancel = true;
            _received = context.Signal;
            if (_world != null)
                Ask(_world, context.Signal);
        }
    }

    private static void Ask(World world, PosixSignal signal) =>
        world.MainThread.Post(_ =>
        {
            world.Log.Info($"Shutdown - {signal} received; closing as a quit does");
            world.RequestExit(0);
        }, null);

    public void Dispose()
    {
        foreach (var r in _registrations)
            r.Dispose();
        _registrations.Clear();
    }
}
