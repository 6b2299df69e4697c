using Platform.Loop;

namespace Platform.Hosting;

/// <summary>No window, no audio device, no drawing: a simulated 1/60 s clock, as fast as the machine runs.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FRAME_TIME = 1f / 60f;

    /// <summary>Called after every frame (the autopilot and tests hook in here).</summary>
    public event Action<World>? AfterFrame;

    /// <summary>Nothing drawn, scripted input, silence.</summary>
    public WorldBackends Backends => WorldBackends.None;

    public int Run(World world, RunLimit limit)
    {
        while (true)
        {
            world.Tick(FRAME_TIME);
            AfterFrame?.Invoke(world);
            if (world.ExitRequested is { } code)
                return code;
            if (limit.Reached(world))
                return 0;
        }
    }

    public void Dispose()
    {
    }
}
