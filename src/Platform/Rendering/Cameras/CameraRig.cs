using System.Numerics;
using Platform.Maths;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// The camera brain: after all late updates it picks the live virtual camera (enabled, highest
/// priority; ties go to the one enabled last), blends smoothly from the current view when the
/// live one changes, and moves its <see cref="Camera"/> there. Blends run in game time.
/// </summary>
[RunOrder(1_000_000)]
public sealed class CameraRig : Behaviour
{
    private CameraPose _from;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _cutNext;
    private bool _hasPose;
    private float _shakeAmplitude;
    private float _shakeDuration;
    private float _shakeElapsed;

    /// <summary>The camera to drive; defaults to the one on the rig's own object.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Seconds a change of live camera takes, unless the new camera sets its own.</summary>
    public float DefaultBlend { get; set; } = 0.8f;

    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => _blendDuration > 0 && _blendElapsed < _blendDuration;

    /// <summary>0..1 through the current blend (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blendDuration : 1f;

    /// <summary>The pose the rig put out last (the camera's pose).</summary>
    public CameraPose Pose { get; private set; } = new(Vector3.Zero, Quaternion.Identity, 60f);

    /// <summary>The next change of live camera (or the blend now running) jumps at once.</summary>
    public void Cut()
    {
        _cutNext = true;
        _blendDuration = 0;
    }

    /// <summary>Where the shake puts the camera, on top of <see cref="Pose"/>; zero when still.</summary>
    public Vector3 ShakeOffset { get; private set; }

    public bool IsShaking => _shakeElapsed < _shakeDuration;

    /// <summary>
    /// Shakes the camera by up to <paramref name="amplitude"/> world units, fading out over
    /// <paramref name="duration"/> seconds. A weaker shake does not cut a stronger one short.
    /// </summary>
    public void Shake(float amplitude, float duration)
    {
        if (!(amplitude > 0) || !(duration > 0))
            return;
        float left = IsShaking ? _shakeAmplitude * ShakeFade() : 0f;
        if (amplitude < left)
            return;
        _shakeAmplitude = amplitude;
        _shakeDuration = duration;
        _shakeElapsed = 0f;
    }

    public (Vector2 Position, bool InFront) WorldToScreen(Vector3 world) =>
        CameraProjection.WorldToScreen(Pose, world, World.Screen.Width, World.Screen.Height);

    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen) =>
        CameraProjection.ScreenToRay(Pose, screen, World.Screen.Width, World.Screen.Height);

    protected internal override void OnStart()
    {
        Camera ??= GetComponent<Camera>();
        Step(0f);
    }

    protected internal override void OnLateUpdate() => Step(World.Time.FrameDeltaTime);

    /// <summary>One evaluation: choose, blend, place the camera.</summary>
    public void Step(float deltaTime)
    {
        var best = Choose();
        if (best == null)
            return;
        var target = best.Evaluate(deltaTime);
        if (best != LiveCamera)
        {
            float blend = best.BlendIn < 0 ? DefaultBlend : best.BlendIn;
            if (!_hasPose || LiveCamera == null || _cutNext || blend <= 0)
                _blendDuration = 0;
            else
            {
                _from = Pose;
                _blendElapsed = 0;
                _blendDuration = blend;
            }
            LiveCamera = best;
            _cutNext = false;
        }
        else if (IsBlending)
            _blendElapsed += deltaTime;

        Pose = IsBlending ? CameraPose.Lerp(_from, target, MathX.SmoothStep(_blendElapsed / _blendDuration)) : target;
        _hasPose = true;
        ShakeOffset = StepShake(deltaTime);
        if (Camera.IsAlive())
        {
            Camera.Transform.SetPositionAndRotation(Pose.Position + ShakeOffset, Pose.Rotation);
            Camera.FieldOfView = Pose.FieldOfView;
        }
    }

    // The shake rides on the pose, never in it, so blends and screen picking see the steady view.
    private Vector3 StepShake(float deltaTime)
    {
        if (!IsShaking)
            return Vector3.Zero;
        _shakeElapsed += Math.Max(0f, deltaTime);
        if (!IsShaking)
            return Vector3.Zero;
        float t = _shakeElapsed * 40f;
        float x = MathF.Sin(t) * 0.6f + MathF.Sin(t * 2.3f + 1.7f) * 0.4f;
        float y = MathF.Sin(t * 1.3f + 0.5f) * 0.6f + MathF.Sin(t * 2.9f + 2.1f) * 0.4f;
        float size = _shakeAmplitude * ShakeFade();
        return (Pose.Right * x + Pose.Up * y) * size;
    }

    private float ShakeFade()
    {
        float left = 1f - Math.Clamp(_shakeElapsed / _shakeDuration, 0f, 1f);
        return left * left;
    }

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        var all = World.Modules.Rendering.VirtualCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var v = all[i];
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledStamp > best.EnabledStamp))
                best = v;
        }
        return best;
    }
}
