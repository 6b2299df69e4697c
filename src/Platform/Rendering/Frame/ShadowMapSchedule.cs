using System.Numerics;

namespace Platform.Rendering;

/// <summary>What a frame does with the sun's two shadow maps before its camera pass.</summary>
internal enum ShadowMapStep
{
    /// <summary>Read the current map as it is.</summary>
    Keep,

    /// <summary>Read the current map and draw the spare one for the frames to come.</summary>
    DrawAhead,

    /// <summary>Draw the current map and read it at once (there is none, or the view jumped).</summary>
    DrawNow,
}

/// <summary>
/// When the sun's two shadow maps are drawn and which is read with which sun view. The spare map is
/// drawn a frame before it is read, so software GL never stalls the camera's pass on it; each map
/// serves a few frames, or fewer when the view jumps (a cut, a turning sun). Lookups always use the
/// view a map was drawn from, so a kept map still lines up with the world. Maps are drawn before the
/// camera's pass: drawn after it, software GL would reload the multisampled picture.
/// </summary>
internal sealed class ShadowMapSchedule
{
    // A sun view that moved further than this share of its half-width, or a sun that turned, cannot be kept.
    private const float VIEW_SLACK = 0.05f;
    private const float SUN_SLACK = 0.9999f;

    private readonly int _framesPerMap;
    private ShadowView? _read, _ahead;
    private Vector3 _readSun, _aheadSun;
    private int _served;

    /// <param name="framesPerMap">How many frames one map serves at most; 1 draws one every frame.</param>
    public ShadowMapSchedule(int framesPerMap) => _framesPerMap = Math.Max(1, framesPerMap);

    /// <summary>The view the map read this frame was drawn from; null when there is none.</summary>
    public ShadowView? Read => _read;

    /// <summary>Which of the two maps is read (0 or 1); the other is the spare.</summary>
    public int ReadIndex { get; private set; }

    public ShadowMapStep Next(in ShadowView view, Vector3 sun)
    {
        if (_ahead is { } ahead)
        {
            _read = ahead;
            _readSun = _aheadSun;
            _ahead = null;
            ReadIndex ^= 1;
            _served = 0;
        }
        if (_read is not { } kept || Vector3.Dot(sun, _readSun) < SUN_SLACK
            || Vector3.Distance(view.Center, kept.Center) > kept.Radius * VIEW_SLACK
            || MathF.Abs(view.Radius - kept.Radius) > kept.Radius * VIEW_SLACK)
            return ShadowMapStep.DrawNow;
        return ++_served >= _framesPerMap ? ShadowMapStep.DrawAhead : ShadowMapStep.Keep;
    }

    /// <summary>The map of <paramref name="step"/> was drawn from <paramref name="view"/>.</summary>
    public void MarkDrawn(ShadowMapStep step, in ShadowView view, Vector3 sun)
    {
        if (step == ShadowMapStep.DrawAhead)
        {
            _ahead = view;
            _aheadSun = sun;
            return;
        }
        _read = view;
        _readSun = sun;
        _served = 1;
    }

    /// <summary>Shadows went off or the maps were lost: the next frame draws one at once.</summary>
    public void Forget() => _read = _ahead = null;
}
