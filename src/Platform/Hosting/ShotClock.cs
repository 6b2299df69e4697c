namespace Platform.Hosting;

/// <summary>
/// The clock of a run that ends in a timed screenshot: the world steps a fixed sixtieth of a second a
/// frame however fast the machine is, and only the frames shortly before the shot are drawn, so the
/// same options give the same moment, quickly, on a loaded machine too.
/// </summary>
public sealed class ShotClock(double at)
{
    public const float STEP = 1f / 60f;

    /// <summary>Drawn for this long before the shot, so what builds up over frames on the screen has settled.</summary>
    public const double DRAWN_BEFORE = 1.0;

    private long _steps;

    /// <summary>Seconds of the world's clock stepped so far.</summary>
    public double Now => _steps * (double)STEP;

    /// <summary>Whether this frame is drawn.</summary>
    public bool Draws => Now >= at - DRAWN_BEFORE;

    /// <summary>Moves on one step and gives its length.</summary>
    public float Step()
    {
        _steps++;
        return STEP;
    }
}
