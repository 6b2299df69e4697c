using Corvane.Miscellaneous;
using Corvane.Systems.GlobalEvents;
using Game.Generator;
using Game.Generator.Road;
using Gameplay.GdPanel;
using Platform.SceneGraph;

/// <summary>
/// Creates the current level from the level list when the game scene is built and announces its
/// start; the victory advances the stored level index for the next load of the scene.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    [GDPanelExpose]
    public int debugLevel = 1;

    /// <summary>The copy of the level template playing in this scene.</summary>
    public SceneObject? level;

    private readonly GlobalEventWhileEnabled _victory = new(GlobalEventType.Victory);

    /// <summary>The generated world playing in this scene instead of a level of the list, if any.</summary>
    public WorldId? NewWorld { get; private set; }

    protected override void OnCreate()
    {
        // A game scene started before the boot is on its way to the initialization scene.
        if (PlayModeController.IsForwardingToInitialization)
            return;
        var list = LevelsList.Required;
        list.CheckOncePerWorld();
        var template = NewWorldTemplate() ?? list.currentLevel;
        if (template != null)
        {
            level = World.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
            level.Name = template.Name;
        }
        var events = GlobalEventsSystem.Instance;
        if (events == null)
            return;
        _victory.Attach(events, NewWorld == null ? OnVictory : OnNewWorldVictory);
        events.Invoke(GlobalEventType.LevelStart);
    }

    // A world the generator made, chosen on the road past the list; one that cannot be built sends the player back to the list.
    private SceneObject? NewWorldTemplate()
    {
        if (WorldRoad.Playing(World) is not { } id)
            return null;
        if (WorldRoad.TemplateFor(World, id) is { } template)
        {
            NewWorld = id;
            return template;
        }
        WorldRoad.Leave(World.Store);
        return null;
    }

    protected override void OnEnabled() => _victory.Listen(true);

    protected override void OnDisabled() => _victory.Listen(false);

    protected override void OnDestroyed() => _victory.Detach();

    [GDPanelExpose]
    public void LoadDebugLevel()
    {
        var list = LevelsList.Required;
        debugLevel = Math.Clamp(debugLevel, 1, Math.Max(1, list.Levels.Count));
        list.currentLevelIndex = debugLevel - 1;
        WorldRoad.Leave(World.Store);
        LevelsList.ReloadActiveScene();
    }

    public const string RESET_QUESTION = "Reset all progress?";
    public const string RESET_DETAIL = "Levels, coins and XP start again from zero.";
    public const string RESET = "Reset";

    /// <summary>Asks first; then every stored key goes and the level starts again with fresh counters.</summary>
    [GDPanelExpose]
    public void ResetProgress() => ConfirmCard.Ask(World, RESET_QUESTION, RESET_DETAIL, RESET, () => SavedProgress.Wipe(World));

    private void OnVictory() => LevelsList.Required.currentLevelIndex += 1;

    // The list's index names the list level to play next, which a new world does not move.
    private void OnNewWorldVictory() => WorldRoad.Leave(World.Store);
}
