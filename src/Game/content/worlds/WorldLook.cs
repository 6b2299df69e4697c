/*
 * Translates a theme's strings and numbers into the settings of the sky, the lighting, the sea's
 * renderer and the ground mesh. The class holds no state: the Apply methods overwrite the objects
 * they are given, and each Keep returns an action that puts the earlier values back. A caller
 * takes the Keep actions before applying a theme and runs them when its look ends. The ground is
 * coloured in two steps, GroundRamp for the stops and RecolorGround for the faces.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Rendering.Procedural;

namespace Game.Content.Worlds;

/// <summary>A theme's values as the drawing takes them: the ground's ramp, the sun's way, the sky and the light.</summary>
public static class WorldLook
{
    /// <summary>
    /// Stops are added in the order the theme lists them; a colour that can't be parsed becomes
    /// white.
    /// </summary>
    public static ColorRamp GroundRamp(WorldTheme theme)
    {
        var ramp = new ColorRamp();
        foreach (var stop in theme.ground)
            ramp.Add(stop.height, WorldColors.Of(stop.color));
        return ramp;
    }

    /// <summary>The way sunlight travels in the view's frame (right, up, forward), from where the sun stands.</summary>
    public static Vector3 SunFromView(SunLook sun)
    {
        float e = sun.elevation * MathX.DEG2RAD;
        float a = sun.azimuth * MathX.DEG2RAD;
        // With the default sun (elevation 60, azimuth 40) this is about (0.32, -0.87, 0.38): the
        // light goes right, down and forward, so the sun stands behind on the left. The vector has
        // length 1.
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), -MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }

    /// <summary>
    /// Clarity 0.38 gives opacity 0.62. The floor of 0.05 keeps a trace of the sea even at clarity
    /// 1.
    /// </summary>
    public static float OceanOpacity(OceanLook ocean) => Math.Clamp(1f - ocean.clarity, 0.05f, 1f);

    /// <summary>
    /// Overwrites each value it touches, so a caller with its own wishes sets them afterwards, as
    /// JourneyShot does with its space colours and cloud count.
    /// </summary>
    public static void ApplySky(SkyDescription sky, WorldTheme theme)
    {
        sky.Visible = true;
        sky.Zenith = WorldColors.Of(theme.sky.zenith);
        sky.Horizon = WorldColors.Of(theme.sky.horizon);
        sky.Nadir = WorldColors.Of(theme.sky.nadir);
        sky.Clouds.Count = theme.sky.clouds;
        sky.Clouds.Color = WorldColors.Of(theme.sky.cloudColor);
        sky.Shell.Color = WorldColors.Of(theme.sky.glow);
        sky.Shell.Strength = theme.sky.glowStrength;
        sky.Sun.Visible = theme.sun.disc;
        // The disc is the sun's light, lifted towards white as a bright light looks.
        sky.Sun.Color = ByteRgba.Lerp(WorldColors.Of(theme.sun.color), ByteRgba.White, 0.35f);
    }

    /// <summary>The sky's values a level sets, to give them back when it goes.</summary>
    public static Action Keep(SkyDescription sky)
    {
        // The values are read now, not when the action runs, so this must come before ApplySky.
        // The list matches what ApplySky writes; a setting added there has to be added here, or it
        // will outlive the level.
        var (visible, zenith, horizon, nadir) = (sky.Visible, sky.Zenith, sky.Horizon, sky.Nadir);
        var (clouds, cloudColor, shell, strength) = (sky.Clouds.Count, sky.Clouds.Color, sky.Shell.Color, sky.Shell.Strength);
        var (sunVisible, sunColor) = (sky.Sun.Visible, sky.Sun.Color);
        return () =>
        {
            (sky.Visible, sky.Zenith, sky.Horizon, sky.Nadir) = (visible, zenith, horizon, nadir);
            (sky.Clouds.Count, sky.Clouds.Color, sky.Shell.Color, sky.Shell.Strength) = (clouds, cloudColor, shell, strength);
            (sky.Sun.Visible, sky.Sun.Color) = (sunVisible, sunColor);
        };
    }

    /// <summary>The light's values a level sets, to give them back when it goes.</summary>
    public static Action Keep(LightingEnvironment env)
    {
        // Covers what ApplyLight writes to env, under the same rule as the sky's Keep. The
        // DirectionalLight is not part of it.
        var (sunColor, sunIntensity, skyAmbient, groundAmbient) = (env.SunColor, env.SunIntensity, env.SkyAmbient, env.GroundAmbient);
        var (fog, fogStart, fogEnd, foam, foamWidth) = (env.FogColor, env.FogStart, env.FogEnd, env.ShoreFoamColor, env.ShoreFoamWidth);
        return () =>
        {
            (env.SunColor, env.SunIntensity, env.SkyAmbient, env.GroundAmbient) = (sunColor, sunIntensity, skyAmbient, groundAmbient);
            (env.FogColor, env.FogStart, env.FogEnd, env.ShoreFoamColor, env.ShoreFoamWidth) = (fog, fogStart, fogEnd, foam, foamWidth);
        };
    }

    public static void ApplyLight(LightingEnvironment env, DirectionalLight? sun, WorldTheme theme)
    {
        var color = WorldColors.Of(theme.sun.color);
        env.SunColor = color;
        env.SunIntensity = theme.sun.intensity;
        // The sun's colour and strength go to both the environment and the light component, if
        // there is one, so the two agree.
        if (sun != null)
        {
            sun.Color = color;
            sun.Intensity = theme.sun.intensity;
        }
        env.SkyAmbient = WorldColors.Of(theme.ambient.sky);
        env.GroundAmbient = WorldColors.Of(theme.ambient.ground);
        env.ShoreFoamColor = WorldColors.Of(theme.ocean.foam);
        env.ShoreFoamWidth = theme.ocean.foamWidth;
        env.FogColor = WorldColors.Of(theme.haze.color);
        env.FogStart = theme.haze.start;
        env.FogEnd = theme.haze.end;
    }

    public static void ApplyOcean(MeshRenderer water, OceanLook ocean)
    {
        var color = WorldColors.Of(ocean.color);
        // The sea has one colour throughout, so its first vertex speaks for all and an unchanged
        // colour costs no recolouring. The count is tested first because an empty mesh has no
        // Colors[0].
        if (water.Mesh is { } mesh && (mesh.VertexCount == 0 || mesh.Colors[0] != color))
            mesh.Recolor(color);
        water.Opacity = OceanOpacity(ocean);
        water.Material.Emission = color.Scaled(ocean.glow);
    }

    /// <summary>Colours each face of a ground mesh by its height again (after the stops were tuned).</summary>
    public static void RecolorGround(MeshData mesh, float seaRadius, float relief, ColorRamp ramp)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // The floor keeps a relief of zero from dividing by zero.
        float scale = 1f / MathF.Max(relief, 1e-6f);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            // Height is the mean distance of the three corners from the mesh's origin. With sea
            // radius 16 and relief 1.6, a mean of 16.8 gives (16.8 - 16) / 1.6 = 0.5 on the ramp.
            float r = (p[idx[i]].Length() + p[idx[i + 1]].Length() + p[idx[i + 2]].Length()) / 3f;
            var c = ramp.Evaluate((r - seaRadius) * scale);
            // All three corners get the face's colour. A vertex shared between faces would end up
            // with the colour of the last one.
            mesh.Colors[idx[i]] = c;
            mesh.Colors[idx[i + 1]] = c;
            mesh.Colors[idx[i + 2]] = c;
        }
        // The colours were written straight into the mesh's array, so the change is reported once,
        // after the last face.
        mesh.MarkChanged();
    }
}
