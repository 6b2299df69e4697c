using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Marks a screen a gamepad can work (a menu card, a dialog). While it is the topmost active one, the
/// d-pad or the left stick moves the focus among the interactable controls under it, South (A) presses
/// the focused control and East (B) calls <see cref="Back"/>.
/// </summary>
public sealed class NavigationScope : Behaviour
{
    /// <summary>Focused when the screen appears; the top-left control when null or not usable.</summary>
    public UIControl? DefaultFocus { get; set; }

    /// <summary>What B does here (close, resume); nothing when null.</summary>
    public Action? Back { get; set; }

    internal long Activation { get; set; }

    protected internal override void OnEnabled() => World.Modules.UI.AddScope(this);

    protected internal override void OnDisabled() => World.Modules.UI.RemoveScope(this);
}
