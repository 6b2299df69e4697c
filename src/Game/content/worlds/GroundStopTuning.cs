/*
 * Lets the design panel edit one ground stop of the live theme. Bind copies the stop into the
 * exposed fields; OnUpdate then compares those fields with the values last shown, writes a change
 * back to the theme and has the level recolour its ground mesh. The stop is looked up by index
 * each time, so nothing is written once the level is gone or the list is too short.
 */
using Gameplay.GdPanel;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Content.Worlds;

/// <summary>One ground colour stop of the running theme: from which height (-1 to 1) and its colour.</summary>
public sealed class GroundStopTuning : Behaviour
{
    public LevelTheme? world;
    public int index;

    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float height;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int red;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int green;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int blue;

    private float _height;
    private ByteRgba _color;

    public void Bind(LevelTheme level, int stopIndex)
    {
        (world, index) = (level, stopIndex);
        if (Stop() is { } stop)
            Show(stop.height, WorldColors.Of(stop.color));
    }

    protected override void OnUpdate()
    {
        var color = new ByteRgba(ThemeColorTuning.Channel(red), ThemeColorTuning.Channel(green), ThemeColorTuning.Channel(blue));
        // Input is limited before it is compared: a height of 1.7 counts as 1, and a non-finite
        // one falls back to the last height accepted.
        float h = float.IsFinite(height) ? Math.Clamp(height, -1f, 1f) : _height;
        if ((h == _height && color == _color) || Stop() is not { } stop)
            return;
        Show(h, color);
        stop.height = h;
        stop.color = WorldColors.Hex(color);
        world!.ApplyGround();
    }

    private GroundStop? Stop() => world.IsAlive() && index < world.theme.ground.Count ? world.theme.ground[index] : null;

    private void Show(float h, ByteRgba c)
    {
        (_height, _color) = (h, c);
        height = h;
        (red, green, blue) = (c.R, c.G, c.B);
    }
}
