/*
 * Ties one entry of the theme's prop list to three panel numbers. Bind fills them from the entry;
 * OnUpdate spots an edit by comparing them with the values last shown, limits it, stores it and
 * has the level's PropField scatter again.
 */
using Game.Content.Props;
using Gameplay.GdPanel;
using Platform.SceneGraph;

namespace Game.Content.Worlds;

/// <summary>One kind of the running theme's props in the design panel: how many and how large; a change scatters the level's props again.</summary>
public sealed class PropTuning : Behaviour
{
    public LevelTheme? world;
    public int index;

    [GDPanelExpose(WorldTuning.PANEL_PATH)] public int count;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float minScale;
    [GDPanelExpose(WorldTuning.PANEL_PATH)] public float maxScale;

    private (int, float, float) _shown;

    public void Bind(LevelTheme level, int propIndex)
    {
        (world, index) = (level, propIndex);
        if (Prop() is { } p)
            Show(p);
    }

    protected override void OnUpdate()
    {
        // NaN equals nothing, so a NaN scale passes this test, is not stored below, and is
        // overwritten by Show with the entry's own value.
        if ((count, minScale, maxScale) == _shown || Prop() is not { } p)
            return;
        p.count = Math.Clamp(count, 0, WorldThemeReader.MAX_PROPS_PER_KIND);
        // The minimum is settled first because it is the lower bound of the maximum's clamp.
        if (float.IsFinite(minScale))
            p.minScale = Math.Clamp(minScale, 0.05f, WorldThemeReader.MAX_PROP_SCALE);
        if (float.IsFinite(maxScale))
            p.maxScale = Math.Clamp(maxScale, p.minScale, WorldThemeReader.MAX_PROP_SCALE);
        // Covers a non-finite maxScale: the old maximum is kept above and may lie below a minimum
        // just raised.
        p.maxScale = MathF.Max(p.maxScale, p.minScale);
        Show(p);
        world!.GetComponent<PropField>()?.Rescatter(world.theme.props);
    }

    private PropDescription? Prop() => world.IsAlive() && index < world.theme.props.Count ? world.theme.props[index] : null;

    private void Show(PropDescription p)
    {
        (count, minScale, maxScale) = (p.count, p.minScale, p.maxScale);
        _shown = (count, minScale, maxScale);
    }
}
