using System.Numerics;

namespace Platform.Rendering.Backend;

/// <summary>
/// When the sun's shadow map is drawn and which sun view it is read with. A map serves a few frames,
/// or fewer when the view jumps (a cut, a turning sun). Lookups always use the view the map was
/// drawn from, so a kept map still lines up with the world. It is always drawn before the camera's
/// pass: on software GL a map drawn after it splits the multisampled picture in two, and reloading
/// that costs more than the map.
/// </summary>
internal sealed class ShadowMapSchedule
{
    // A sun view that moved further than this share of its half-width, or a sun that turned, cannot be kept.
    private const float VIEW_SLACK = 0.05f;
    private const float SUN_SLACK = 0.9999f;

    private readonly int _framesPerMap;
    private ShadowView? _drawn;
    private Vector3 _sun;
    private int _age;

    /// <param name="framesPerMap">How many frames one map serves at most; 1 draws it every frame.</param>
    public ShadowMapSchedule(int framesPerMap) => _framesPerMap = Math.Max(1, framesPerMap);

    /// <summary>The view the current map was drawn from; null when there is none.</summary>
    public ShadowView? Drawn => _drawn;

    /// <summary>Starts a frame: true when the map must be drawn again before the camera's pass.</summary>
    public bool DrawBeforeFrame(in ShadowView view, Vector3 sun)
    {
        if (_drawn is { } kept && ++_age < _framesPerMap && Vector3.Dot(sun, _sun) >= SUN_SLACK
            && Vector3.Distance(view.Center, kept.Center) <= kept.Radius * VIEW_SLACK
            && MathF.Abs(view.Radius - kept.Radius) <= kept.Radius * VIEW_SLACK)
            return false;
        return true;
    }

    public void MarkDrawn(in ShadowView view, Vector3 sun)
    {
        _drawn = view;
        _sun = sun;
        _age = 0;
    }

    /// <summary>Shadows went off or the map was lost: the next frame draws one.</summary>
    public void Forget() => _drawn = null;
}
