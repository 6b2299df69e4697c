/*
 * Gives the theme's separate colour strings one common key, so that a single tuning component can
 * edit whichever it is bound to. Get and Set map a key to the same field of the theme, and Label
 * gives the text for it. The strings pass through as they are; parsing and formatting belong to
 * WorldColors.
 */
namespace Game.Content.Worlds;

/// <summary>The single colours of a theme, by where they go.</summary>
public enum ThemeColor
{
    /// <summary>
    /// The first five keys lead into the theme's sky, then come one for the sun, two for the
    /// ambient light, one for the haze and two for the ocean.
    /// </summary>
    SkyZenith,
    SkyHorizon,
    SkyNadir,
    Clouds,
    RimGlow,
    Sun,
    AmbientSky,
    AmbientGround,
    Haze,
    Ocean,
    Foam,
}

/// <summary>
/// The three switches must agree on each key. Ocean has no arm of its own and is served by the
/// default, so a key added to the enum reads and writes the ocean's colour until it gets its own
/// arm in all three.
/// </summary>
public static class ThemeColors
{
    public static string Get(WorldTheme t, ThemeColor c) => c switch
    {
        ThemeColor.SkyZenith => t.sky.zenith,
        ThemeColor.SkyHorizon => t.sky.horizon,
        ThemeColor.SkyNadir => t.sky.nadir,
        ThemeColor.Clouds => t.sky.cloudColor,
        ThemeColor.RimGlow => t.sky.glow,
        ThemeColor.Sun => t.sun.color,
        ThemeColor.AmbientSky => t.ambient.sky,
        ThemeColor.AmbientGround => t.ambient.ground,
        ThemeColor.Haze => t.haze.color,
        ThemeColor.Foam => t.ocean.foam,
        _ => t.ocean.color,
    };

    /// <summary>
    /// Changes the theme object only. Nothing on screen follows until the look is applied again, as
    /// ThemeColorTuning does with ApplyLook right after this call.
    /// </summary>
    public static void Set(WorldTheme t, ThemeColor c, string hex)
    {
        switch (c)
        {
            case ThemeColor.SkyZenith: t.sky.zenith = hex; break;
            case ThemeColor.SkyHorizon: t.sky.horizon = hex; break;
            case ThemeColor.SkyNadir: t.sky.nadir = hex; break;
            case ThemeColor.Clouds: t.sky.cloudColor = hex; break;
            case ThemeColor.RimGlow: t.sky.glow = hex; break;
            case ThemeColor.Sun: t.sun.color = hex; break;
            case ThemeColor.AmbientSky: t.ambient.sky = hex; break;
            case ThemeColor.AmbientGround: t.ambient.ground = hex; break;
            case ThemeColor.Haze: t.haze.color = hex; break;
            case ThemeColor.Foam: t.ocean.foam = hex; break;
            default: t.ocean.color = hex; break;
        }
    }

    /// <summary>How the design panel names it.</summary>
    public static string Label(ThemeColor c) => c switch
    {
        ThemeColor.SkyZenith => "Sky overhead",
        ThemeColor.SkyHorizon => "Sky at the horizon",
        ThemeColor.SkyNadir => "Sky below the horizon",
        ThemeColor.Clouds => "Clouds",
        ThemeColor.RimGlow => "Glow round the planet",
        ThemeColor.Sun => "Sun colour",
        ThemeColor.AmbientSky => "Ambient from above",
        ThemeColor.AmbientGround => "Ambient from below",
        ThemeColor.Haze => "Haze colour",
        ThemeColor.Foam => "Foam on the shore",
        _ => "Ocean colour",
    };
}
