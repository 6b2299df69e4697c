namespace Game.Content.Worlds;

/// <summary>The single colours of a theme, by where they go.</summary>
public enum ThemeColor
{
    SkyTop,
    SkyHorizon,
    SkyBottom,
    Sun,
    AmbientSky,
    AmbientGround,
    Haze,
    Ocean,
}

public static class ThemeColors
{
    public static string Get(WorldTheme t, ThemeColor c) => c switch
    {
        ThemeColor.SkyTop => t.sky.top,
        ThemeColor.SkyHorizon => t.sky.horizon,
        ThemeColor.SkyBottom => t.sky.bottom,
        ThemeColor.Sun => t.sun.color,
        ThemeColor.AmbientSky => t.ambient.sky,
        ThemeColor.AmbientGround => t.ambient.ground,
        ThemeColor.Haze => t.haze.color,
        _ => t.ocean.color,
    };

    public static void Set(WorldTheme t, ThemeColor c, string hex)
    {
        switch (c)
        {
            case ThemeColor.SkyTop: t.sky.top = hex; break;
            case ThemeColor.SkyHorizon: t.sky.horizon = hex; break;
            case ThemeColor.SkyBottom: t.sky.bottom = hex; break;
            case ThemeColor.Sun: t.sun.color = hex; break;
            case ThemeColor.AmbientSky: t.ambient.sky = hex; break;
            case ThemeColor.AmbientGround: t.ambient.ground = hex; break;
            case ThemeColor.Haze: t.haze.color = hex; break;
            default: t.ocean.color = hex; break;
        }
    }

    /// <summary>How the design panel names it.</summary>
    public static string Label(ThemeColor c) => c switch
    {
        ThemeColor.SkyTop => "Sky top",
        ThemeColor.SkyHorizon => "Sky horizon",
        ThemeColor.SkyBottom => "Sky bottom",
        ThemeColor.Sun => "Sun colour",
        ThemeColor.AmbientSky => "Ambient from above",
        ThemeColor.AmbientGround => "Ambient from below",
        ThemeColor.Haze => "Haze colour",
        _ => "Ocean colour",
    };
}
