using Platform.Loop;

namespace Launcher;

/// <summary>Opens the level's pause screen once, when the run has lasted the given seconds and a level is on.</summary>
internal sealed class PauseAt(World world, double seconds) : IFrameModule
{
    private double _elapsed;
    private bool _done;

    public void Update(float unscaledDelta)
    {
        if (_done)
            return;
        _elapsed += unscaledDelta;
        if (_elapsed < seconds || world.FindObjectOfType<PauseScreen>() is not { } pause)
            return;
        pause.Pause();
        _done = true;
    }

    public void Dispose()
    {
    }
}
