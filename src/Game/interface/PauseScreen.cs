using Corvane.Systems.LoadersScenes;
using Platform.Input;
using Platform.SceneGraph;

/// <summary>
/// Stops game time while shown: resume, restart the level, visit the arena, or quit. Esc toggles it.
/// Everything that would lose the level asks first (a card over it), so one stray click loses nothing.
/// </summary>
public sealed class PauseScreen : Behaviour
{
    public SceneObject? panel;
    public SceneObject? pauseButton;
    public ResultScreen? resultScreen;

    /// <summary>The card, popped in when the pause opens.</summary>
    public Platform.UI.UIRect? card;

    public bool IsPaused { get; private set; }

    private bool _hadFocus = true;

    protected override void OnStart()
    {
        if (panel.IsAlive())
            panel.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // A window that loses the focus pauses, so the level does not go on unwatched.
        bool focus = World.Screen.HasFocus;
        if (_hadFocus && !focus)
            Pause();
        _hadFocus = focus;
        // An open wardrobe or question takes Esc back to this card itself.
        if (World.Modules.Input.State.WasKeyPressed(Key.Escape) && !WardrobeScreen.IsOpenIn(World) && ConfirmCard.Open(World) == null)
        {
            if (IsPaused)
                Resume();
            else
                Pause();
        }
    }

    protected override void OnDestroyed()
    {
        // Time must run again in the next scene whatever closed this one.
        if (IsPaused)
            World.Time.TimeScale = 1f;
    }

    public void Pause()
    {
        if (IsPaused || resultScreen is { IsShown: true })
            return;
        IsPaused = true;
        World.Time.TimeScale = 0f;
        Show(panel, true);
        Show(pauseButton, false);
        if (card.IsAlive())
            Platform.UI.UITweens.PopIn(card);
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        World.Time.TimeScale = 1f;
        Show(panel, false);
        Show(pauseButton, true);
    }

    public const string RESTART_QUESTION = "Restart the level?";
    public const string RESTART_DETAIL = "What you built in this level starts again from nothing.";
    public const string QUIT_QUESTION = "Quit the game?";
    public const string QUIT_DETAIL = "Your levels and coins are kept for next time.";

    /// <summary>Asks, then plays the same level again from its start.</summary>
    public void Restart() => ConfirmCard.Ask(World, RESTART_QUESTION, RESTART_DETAIL, LevelHud.RESTART, RestartNow);

    private void RestartNow()
    {
        Resume();
        World.Scenes.Load(ScenesSettings.Required.FirstScene);
    }

    public const string ARENA_QUESTION = "Visit the arena?";
    public const string ARENA_DETAIL = "The rocket is lifting off: this level starts again when you come back.";

    /// <summary>
    /// Opens the units' arena with the level waiting underneath as it stands. Only once the rocket
    /// lifts off is the level left for good (its launch cannot wait), so only then it asks first.
    /// </summary>
    public void OpenArena()
    {
        if (World.FindObjectOfType<RocketMove>() is { isMove: true })
            ConfirmCard.Ask(World, ARENA_QUESTION, ARENA_DETAIL, LevelHud.ARENA, LeaveForArena);
        else
            VisitArena();
    }

    private void VisitArena()
    {
        Resume();
        Game.Content.Arena.ArenaVisit.Go(World);
    }

    private void LeaveForArena()
    {
        Resume();
        World.Scenes.Load(Game.Content.Scenes.ArenaScene.NAME);
    }

    /// <summary>Asks, then closes the game.</summary>
    public void Quit() => ConfirmCard.Ask(World, QUIT_QUESTION, QUIT_DETAIL, LevelHud.QUIT, QuitNow);

    private void QuitNow()
    {
        Resume();
        World.RequestExit(0);
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o.SetActive(active);
    }
}
