using System.Numerics;
using Platform.Input;
using Platform.Maths;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Worlds;

/// <summary>
/// The shot of the next world from space between two levels: the camera drifts in on the turning
/// planet for a few seconds, then the level starts; a click, a key or the pad's A lands at once.
/// The sky is space for the shot (the world's glow round the planet stays) and is given back after.
/// </summary>
public sealed class JourneyShot : Behaviour
{
    public const float DURATION = 3.4f;

    /// <summary>Input this early still belongs to the click that left the level.</summary>
    public const float SKIP_AFTER = 0.25f;

    public Transform? planet;
    public Transform? view;
    public float radius = 16f;
    public WorldTheme theme = new();
    public string nextScene = "Game";

    [NotCloned] private Action? _giveSkyBack;
    [NotCloned] private Action? _giveLightBack;
    private float _time;

    public bool Leaving { get; private set; }

    public float Elapsed => _time;

    protected override void OnCreate()
    {
        var rendering = World.Modules.Rendering;
        _giveSkyBack = WorldLook.Keep(rendering.Sky);
        _giveLightBack = WorldLook.Keep(rendering.Lighting);
        WorldLook.ApplySky(rendering.Sky, theme);
        WorldLook.ApplyLight(rendering.Lighting, rendering.Sun, theme);
        var sky = rendering.Sky;
        (sky.Zenith, sky.Horizon, sky.Nadir) = (Space, Space, Space);
        sky.Clouds.Count = 0;
        sky.Shell.Strength = MathF.Max(0.7f, theme.sky.glowStrength);
        rendering.Lighting.FogEnd = 0f;
        Frame(0f);
    }

    protected override void OnUpdate()
    {
        _time += World.Time.DeltaTime;
        Frame(_time);
        var input = World.Modules.Input.State;
        bool skip = input.PrimaryPressed || input.WasKeyPressed(Key.Space) || input.WasKeyPressed(Key.Enter)
            || input.WasKeyPressed(Key.Escape) || input.WasPadButtonPressed(PadButton.South);
        if (_time >= DURATION || (skip && _time >= SKIP_AFTER))
            Land();
    }

    /// <summary>Ends the shot and starts the level.</summary>
    public void Land()
    {
        if (Leaving)
            return;
        Leaving = true;
        World.Scenes.Load(nextScene);
    }

    protected override void OnDestroyed()
    {
        _giveSkyBack?.Invoke();
        _giveLightBack?.Invoke();
    }

    private static readonly ByteRgba Space = new(6, 8, 22);

    // The camera eases in from far out and a little above; the planet turns under it.
    private void Frame(float t)
    {
        float k = Math.Clamp(t / DURATION, 0f, 1f);
        float ease = 1f - (1f - k) * (1f - k) * (1f - k);
        if (planet.IsAlive())
            planet.Rotation = Rotations.AxisAngle(Vector3.UnitY, 28f + t * 9f);
        if (!view.IsAlive())
            return;
        float distance = radius * (5.6f - 1.9f * ease);
        var eye = Vector3.Transform(new Vector3(0, 0, -distance), Rotations.Euler(18f - 8f * ease, -20f + 14f * ease, 0));
        // Aimed a little over the planet, so it sits below the world's name.
        var aim = Vector3.UnitY * radius * 0.3f;
        view.SetPositionAndRotation(eye, Rotations.LookRotation(aim - eye, Vector3.UnitY));
    }
}
