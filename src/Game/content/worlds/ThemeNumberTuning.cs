/*
 * Mirrors eight numbers of the theme in the panel. Bind shows the theme's values; OnUpdate
 * compares the fields with the last set shown and, when one differs, writes all eight back within
 * their limits, shows what was stored and applies the look. A new number needs a place in the
 * field list, both tuples, the write-back and Show.
 */
using Gameplay.GdPanel;
using Platform.SceneGraph;

namespace Game.Content.Worlds;

/// <summary>The running theme's numbers in the design panel: the sun, the haze and the sea.</summary>
public sealed class ThemeNumberTuning : Behaviour
{
    public LevelTheme? world;

    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float sunIntensity;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float sunElevation;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float sunAzimuth;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float hazeStart;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float hazeEnd;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float oceanClarity;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float oceanGlow;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float oceanFoamWidth;

    private (float, float, float, float, float, float, float, float) _shown;

    public void Bind(LevelTheme level)
    {
        world = level;
        Show(level.theme);
    }

    protected override void OnUpdate()
    {
        var wanted = (sunIntensity, sunElevation, sunAzimuth, hazeStart, hazeEnd, oceanClarity, oceanGlow, oceanFoamWidth);
        // A NaN field makes the tuples unequal, so it gets through here and is replaced by the
        // stored value in Show.
        if (wanted == _shown || !world.IsAlive())
            return;
        var t = world.theme;
        t.sun.intensity = Within(sunIntensity, 0f, 3f, t.sun.intensity);
        // Limits match the range SunLook documents: 120 typed here is stored as 90.
        t.sun.elevation = Within(sunElevation, 5f, 90f, t.sun.elevation);
        t.sun.azimuth = Within(sunAzimuth, -180f, 180f, t.sun.azimuth);
        t.haze.start = Within(hazeStart, 0f, 1000f, t.haze.start);
        t.haze.end = Within(hazeEnd, 0f, 1000f, t.haze.end);
        t.ocean.clarity = Within(oceanClarity, 0f, 1f, t.ocean.clarity);
        t.ocean.glow = Within(oceanGlow, 0f, 1f, t.ocean.glow);
        t.ocean.foamWidth = Within(oceanFoamWidth, 0f, 1f, t.ocean.foamWidth);
        // Reads the limited values back into the fields and _shown together. Without this, an
        // entry outside its limits would differ from _shown on every update and apply the look
        // each time.
        Show(t);
        world.ApplyLook();
    }

    /// <summary>
    /// The finite check comes first because Math.Clamp passes NaN through; a non-finite entry
    /// leaves the theme's number as it was.
    /// </summary>
    private static float Within(float v, float min, float max, float was) => float.IsFinite(v) ? Math.Clamp(v, min, max) : was;

    private void Show(WorldTheme t)
    {
        (sunIntensity, sunElevation, sunAzimuth) = (t.sun.intensity, t.sun.elevation, t.sun.azimuth);
        (hazeStart, hazeEnd) = (t.haze.start, t.haze.end);
        (oceanClarity, oceanGlow, oceanFoamWidth) = (t.ocean.clarity, t.ocean.glow, t.ocean.foamWidth);
        _shown = (sunIntensity, sunElevation, sunAzimuth, hazeStart, hazeEnd, oceanClarity, oceanGlow, oceanFoamWidth);
    }
}
