using Platform.Input;
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>
/// The panel's controls: F1 opens and closes it, the gear opens it, the close button hides it.
/// Both the gear and F1 work only when <see cref="gearWanted"/> says so (it is asked once, at start).
/// </summary>
public sealed class GameDesignPanelOpener : Behaviour
{
    public const Key TOGGLE_KEY = Key.F1;

    public GameDesignPanel? panel;
    public Button? gearButton;

    /// <summary>Whether the panel may be opened (the gear on screen, F1 heard); none allows it.</summary>
    public Func<bool>? gearWanted;

    private bool _allowed = true;

    protected override void OnStart()
    {
        _allowed = gearWanted?.Invoke() ?? true;
        if (gearButton.IsAlive())
            gearButton.Object.SetActive(_allowed);
    }

    protected override void OnEnabled()
    {
        if (gearButton.IsAlive())
            gearButton.Clicked += Open;
        if (panel.IsAlive() && panel.CloseButton.IsAlive())
            panel.CloseButton.Clicked += Close;
    }

    protected override void OnDisabled()
    {
        if (gearButton.IsAlive())
            gearButton.Clicked -= Open;
        if (panel.IsAlive() && panel.CloseButton.IsAlive())
            panel.CloseButton.Clicked -= Close;
    }

    protected override void OnUpdate()
    {
        if (!_allowed || !World.Modules.Input.State.WasKeyPressed(TOGGLE_KEY) || !panel.IsAlive())
            return;
        if (panel.IsShown)
            Close();
        else
            Open();
    }

    private void Open() => panel?.ShowPanel();

    private void Close() => panel?.HidePanel();
}
