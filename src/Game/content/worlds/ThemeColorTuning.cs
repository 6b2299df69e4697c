/*
 * Links one theme colour, chosen by its ThemeColor key, to three panel numbers. Bind reads the
 * colour in; OnUpdate turns an edit back into a hex string, stores it in the theme and applies the
 * whole look again.
 */
using Gameplay.GdPanel;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Worlds;

/// <summary>One colour of the running theme as three numbers (0 to 255) in the design panel.</summary>
public sealed class ThemeColorTuning : Behaviour
{
    public LevelTheme? world;
    public ThemeColor slot;

    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int red;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int green;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int blue;

    private ByteRgba _shown;

    public void Bind(LevelTheme level, ThemeColor which)
    {
        (world, slot) = (level, which);
        Show(WorldColors.Of(ThemeColors.Get(level.theme, which)));
    }

    protected override void OnUpdate()
    {
        // The panel has no alpha, so the colour's own is carried along: foam "#FAFDFFDC" keeps its
        // DC when red, green or blue is changed.
        var wanted = new ByteRgba(Channel(red), Channel(green), Channel(blue), _shown.A);
        if (wanted == _shown || !world.IsAlive())
            return;
        Show(wanted);
        ThemeColors.Set(world.theme, slot, WorldColors.Hex(wanted));
        world.ApplyLook();
    }

    private void Show(ByteRgba c)
    {
        _shown = c;
        (red, green, blue) = (c.R, c.G, c.B);
    }

    /// <summary>
    /// Limits before the cast, which would otherwise wrap: 300 gives 255, not 44. GroundStopTuning
    /// uses it too.
    /// </summary>
    internal static byte Channel(int v) => (byte)Math.Clamp(v, 0, 255);
}
