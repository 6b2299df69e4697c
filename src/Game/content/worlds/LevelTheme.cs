using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Worlds;

/// <summary>
/// The running level's world, on the level's root: it sets the sky, the sun, the ambient light and
/// the haze from its theme when the level starts, and gives the sky and the light back as it found
/// them when the level goes. Other game code reads the theme through <see cref="Running"/> (its
/// music name, say).
/// The theme is shared with the level's template, so values tuned in the design panel last while
/// the game runs.
/// </summary>
public sealed class LevelTheme : Behaviour
{
    public WorldTheme theme = new();

    /// <summary>The planet's sea level and relief, to colour its ground by height.</summary>
    public float seaRadius = 16f;
    public float relief = 1.6f;

    [NotCloned] private Action? _giveSkyBack;
    [NotCloned] private Action? _giveLightBack;

    public WorldTheme Theme => theme;

    /// <summary>The world of the level being played, if one is.</summary>
    public static LevelTheme? Running(Platform.Loop.World world) => world.FindObjectOfType<LevelTheme>();

    // Before the first frame is drawn: a scene goes live at a frame's end, and that frame is drawn.
    protected override void OnCreate()
    {
        _giveSkyBack = WorldLook.Keep(World.Modules.Rendering.Sky);
        _giveLightBack = WorldLook.Keep(World.Modules.Rendering.Lighting);
        ApplyLook();
    }

    protected override void OnStart() => WorldTuning.AddTo(this);

    // A level set aside (while the arena is visited) gives the look back and takes it again on waking.
    protected override void OnEnabled()
    {
        if (_giveSkyBack != null)
            return;
        _giveSkyBack = WorldLook.Keep(World.Modules.Rendering.Sky);
        _giveLightBack = WorldLook.Keep(World.Modules.Rendering.Lighting);
        ApplyLook();
    }

    protected override void OnDisabled() => GiveLookBack();

    protected override void OnDestroyed() => GiveLookBack();

    private void GiveLookBack()
    {
        _giveSkyBack?.Invoke();
        _giveLightBack?.Invoke();
        _giveSkyBack = _giveLightBack = null;
    }

    /// <summary>Sets the sky, the light, the sun's way and the sea from the theme (again, after tuning).</summary>
    public void ApplyLook()
    {
        WorldLook.ApplySky(World.Modules.Rendering.Sky, theme);
        var sun = Object.FindDescendant("Sun")?.GetComponent<DirectionalLight>();
        WorldLook.ApplyLight(World.Modules.Rendering.Lighting, sun, theme);
        if (GetComponentInChildren<PlanetCamera>() is { } view)
            view.sunFromView = WorldLook.SunFromView(theme.sun);
        if (Object.FindDescendant(Tags.OCEAN)?.GetComponent<MeshRenderer>() is { } water)
            WorldLook.ApplyOcean(water, theme.ocean);
    }

    /// <summary>Colours the ground by the theme's stops again.</summary>
    public void ApplyGround()
    {
        if (Object.FindDescendant("Ground")?.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
            WorldLook.RecolorGround(mesh, seaRadius, relief, WorldLook.GroundRamp(theme));
    }
}
