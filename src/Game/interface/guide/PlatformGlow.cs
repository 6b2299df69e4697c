using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

/// <summary>
/// A soft pulsing light over the pad of the platform taking boxes now, so "the glowing platform" of the
/// guide's line is one the player can see, also past crystals standing on it.
/// </summary>
public sealed class PlatformGlow : Behaviour
{
    public const float PULSE_SECONDS = 1.4f;
    public const float LOWEST = 0.18f;
    public const float HIGHEST = 0.6f;
    public const float LIFT = 0.035f;

    public static readonly ByteRgba Light = new(255, 236, 120);

    public ObjectiveGuideView? view;

    private SceneObject? _glow;
    private MeshRenderer? _look;
    private MeshRenderer? _litPad;
    private BuildStackPlatform? _platform;
    private MeshRenderer? _pad;

    /// <summary>The pad being lit, if any.</summary>
    public MeshRenderer? LitPad => _litPad;

    protected override void OnDestroyed()
    {
        if (_glow.IsAlive())
            World.Destroy(_glow);
    }

    protected override void OnLateUpdate()
    {
        // The guide changes its platform a few times a level: the pad is looked up only then.
        var platform = view?.Guide.Platform;
        if (platform != _platform)
        {
            _platform = platform;
            _pad = platform?.Object.Transform.Find(Tags.PAD)?.Object.GetComponent<MeshRenderer>();
        }
        var pad = _pad.IsAlive() ? _pad : null;
        if (pad?.Mesh == null || !pad.Object.ActiveInHierarchy)
        {
            Show(null);
            return;
        }
        Show(pad);
        float wave = 0.5f + 0.5f * MathF.Sin((float)World.Time.UnscaledTime * MathF.Tau / PULSE_SECONDS);
        _look!.Opacity = LOWEST + (HIGHEST - LOWEST) * wave;
    }

    private void Show(MeshRenderer? pad)
    {
        if (pad == _litPad)
            return;
        _litPad = pad;
        if (pad == null)
        {
            if (_glow.IsAlive())
                _glow.SetActive(false);
            return;
        }
        if (!_glow.IsAlive())
        {
            _glow = World.CreateObject("PlatformGlow");
            _look = _glow.AddComponent<MeshRenderer>();
            _look.Mesh = Meshes.Disc(1f, 32, Light);
            _look.Unlit = true;
            _look.CastsShadows = false;
        }
        var padRadius = MathF.Max(pad.Mesh!.BoundsMax.X, pad.Mesh.BoundsMax.Z);
        _glow.Transform.SetParent(pad.Object.Transform, keepWorld: false);
        _glow.Transform.LocalPosition = new Vector3(0, LIFT, 0);
        _glow.Transform.LocalRotation = Quaternion.Identity;
        _glow.Transform.LocalScale = new Vector3(padRadius * 1.08f, 1f, padRadius * 1.08f);
        _glow.SetActive(true);
    }
}
