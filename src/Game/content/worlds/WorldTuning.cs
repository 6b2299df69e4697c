namespace Game.Content.Worlds;

/// <summary>
/// Puts the running level's theme into the design panel: one group per colour (red, green, blue),
/// one per ground stop (its height too), one per kind of prop (how many, how large) and one for the
/// numbers. A value changed there is written
/// into the theme and shown at once.
/// </summary>
public static class WorldTuning
{
    public const string PANEL_PATH = "World";

    public static void AddTo(LevelTheme world)
    {
        var holder = world.Object.CreateChild("World " + world.theme.name);
        holder.CreateChild("Sun, haze and sea").AddComponent<ThemeNumberTuning>().Bind(world);
        foreach (var slot in Enum.GetValues<ThemeColor>())
            holder.CreateChild(ThemeColors.Label(slot)).AddComponent<ThemeColorTuning>().Bind(world, slot);
        for (int i = 0; i < world.theme.ground.Count; i++)
            holder.CreateChild("Ground stop " + (i + 1)).AddComponent<GroundStopTuning>().Bind(world, i);
        for (int i = 0; i < world.theme.props.Count; i++)
            holder.CreateChild("Props: " + world.theme.props[i].kind).AddComponent<PropTuning>().Bind(world, i);
    }
}
