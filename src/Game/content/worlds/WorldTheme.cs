namespace Game.Content.Worlds;

/// <summary>
/// One world's look as designers write it in Assets/Worlds/&lt;name&gt;.json, named by a level file's
/// "world" field: the ground's colours by height, the ocean, the sky, the sun, the ambient light,
/// the haze, the props it scatters and its music variant. Colours are "#RRGGBB".
/// The running level's theme is <see cref="LevelTheme.Running"/> (its <c>Theme</c>); the
/// theme names are <see cref="WorldCatalog.Names"/>.
/// </summary>
public sealed class WorldTheme
{
    /// <summary>The file's name without ".json"; set when the file is read.</summary>
    public string name = WorldCatalog.DEFAULT_WORLD;

    /// <summary>Shown to the player when travelling there.</summary>
    public string title = "Meadow";

    /// <summary>The music variant the world plays.</summary>
    public string music = WorldCatalog.DEFAULT_WORLD;

    /// <summary>Colour stops by height relative to sea level, in units of the planet's relief (-1 deepest, +1 highest); each colour holds up to the next stop.</summary>
    public List<GroundStop> ground = new()
    {
        new(-1f, "#2E5C96"),
        new(-0.35f, "#468CBE"),
        new(-0.02f, "#ECD696"),
        new(0.1f, "#6EC454"),
        new(0.45f, "#46A046"),
        new(0.7f, "#96826E"),
        new(0.88f, "#F5F5FA"),
    };

    public OceanLook ocean = new();
    public SkyLook sky = new();
    public SunLook sun = new();
    public AmbientLook ambient = new();
    public HazeLook haze = new();

    /// <summary>What stands about on the land, scattered by the level's seed.</summary>
    public List<PropDescription> props = new();
}

public sealed class GroundStop
{
    public GroundStop()
    {
    }

    public GroundStop(float height, string color)
    {
        this.height = height;
        this.color = color;
    }

    public float height;
    public string color = "#FFFFFF";
}

public sealed class OceanLook
{
    public string color = "#409CE0";

    /// <summary>0 an opaque sea, 1 clear water (the ground below shows through).</summary>
    public float clarity = 0.38f;

    /// <summary>How much the sea shines by itself, 0 to 1 (a molten sea glows).</summary>
    public float glow;

    /// <summary>The band along the shore; its alpha is how strong it shows (00 none).</summary>
    public string foam = "#FAFDFFDC";

    /// <summary>How high up the shore the foam reaches, in world units (0 to 1); on a gentle shore a little height is a wide band.</summary>
    public float foamWidth = 0.16f;
}

/// <summary>
/// The sky behind the world, by view direction: straight up, at the horizon (the planet's rim) and
/// below it; a few clouds, and a glow round the planet just outside its rim.
/// </summary>
public sealed class SkyLook
{
    public string zenith = "#5896E8";
    public string horizon = "#B2DEF6";
    public string nadir = "#ECF4FA";

    /// <summary>How many clouds, 0 to 12.</summary>
    public int clouds = 9;

    public string cloudColor = "#FFFFFFD8";

    /// <summary>The glow round the planet's rim and how strong it is (0 to 1).</summary>
    public string glow = "#D6EEFF";
    public float glowStrength = 0.55f;
}

/// <summary>The sun, placed as seen from behind the character.</summary>
public sealed class SunLook
{
    public string color = "#FFF6E4";
    public float intensity = 0.95f;

    /// <summary>Whether its disc and glow show in the sky.</summary>
    public bool disc = true;

    /// <summary>Degrees above the horizon, 5 to 90.</summary>
    public float elevation = 60f;

    /// <summary>Degrees round from straight behind the camera, towards its left (90 is from the left, -90 from the right).</summary>
    public float azimuth = 40f;
}

/// <summary>The light that fills the shade: from above (the sky) and from below (the ground).</summary>
public sealed class AmbientLook
{
    public string sky = "#7D8CAA";
    public string ground = "#4B423E";
}

/// <summary>Distance haze: none nearer than <see cref="start"/>, all <see cref="color"/> at <see cref="end"/> (distances from the camera).</summary>
public sealed class HazeLook
{
    public string color = "#B2DEF6";
    public float start = 14f;
    public float end = 90f;
}

public sealed class PropDescription
{
    /// <summary>One of <see cref="Props.PropKinds.Names"/>.</summary>
    public string kind = "";

    public int count;
    public float minScale = 0.8f;
    public float maxScale = 1.2f;

    /// <summary>The colours its variants take; empty keeps the kind's own.</summary>
    public List<string> colors = new();
}
