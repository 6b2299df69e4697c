using Corvane.Systems.LoadersScenes;
using Platform.Input;
using Platform.SceneGraph;

/// <summary>Stops game time while shown: resume, restart the level, or quit. Esc toggles it.</summary>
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
            panel!.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // A window that loses the focus pauses, so the level does not go on unwatched.
        bool focus = World.Screen.HasFocus;
        if (_hadFocus && !focus)
            Pause();
        _hadFocus = focus;
        // An open wardrobe takes Esc back to this card itself.
        if (World.Modules.Input.State.WasKeyPressed(Key.Escape) && !Game.Interface.WardrobeScreen.IsOpenIn(World))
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
            Platform.UI.UITweens.PopIn(card!);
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

    /// <summary>Plays the same level again from its start.</summary>
    public void Restart()
    {
        Resume();
        World.Scenes.Load(ScenesSettings.Required.FirstScene);
    }

    /// <summary>Leaves the level for the units' arena.</summary>
    public void OpenArena()
    {
        Resume();
        World.Scenes.Load(Game.Scenes.ArenaScene.NAME);
    }

    public void Quit()
    {
        Resume();
        World.RequestExit(0);
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o.IsAlive())
            o!.SetActive(active);
    }
}
