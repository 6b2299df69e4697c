using Platform.Loop;

namespace Platform.Hosting;

/// <summary>Drives a world frame after frame until it asks to exit or the limit is reached.</summary>
public interface IHost : IDisposable
{
    /// <summary>What the worlds this host runs draw, read and sound through; hand it to <see cref="WorldOptions.Backends"/>.</summary>
    WorldBackends Backends { get; }

    /// <summary>Runs the loop; returns the exit code (0 clean).</summary>
    int Run(World world, RunLimit limit);
}

/// <summary>Stop after this many frames or seconds of game time (both optional).</summary>
public readonly record struct RunLimit(long? Frames = null, double? Seconds = null)
{
    public bool Reached(World world) =>
        (Frames is { } f && world.Time.FrameCount >= f) || (Seconds is { } s && world.Time.UnscaledTime >= s - 1e-9);
}
