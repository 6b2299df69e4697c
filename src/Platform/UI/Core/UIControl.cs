using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// The behaviour half of a widget: it owns the state and the events, and receives the pointer
/// from the UI system. A press goes to the nearest control at or above the graphic that was hit.
/// </summary>
[CloneFields]
public abstract class UIControl : Behaviour
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Interactable, enabled, active, and no group above says otherwise .</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && GroupsInteractable;

    /// <summary>No canvas group at or above this control turns interaction off.</summary>
    internal bool GroupsInteractable
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
            {
                if (o.GetComponent<CanvasGroup>() is { Interactable: false })
                    return false;
                if (o.GetComponent<Canvas>() != null)
                    break;
            }
            return true;
        }
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The gamepad's focus is on this control (see <see cref="NavigationScope"/>).</summary>
    public bool HasPadFocus { get; internal set; }

    /// <summary>Hovered by the pointer, or focused while the focus is shown: what the look highlights.</summary>
    protected bool IsHighlighted => IsHovered || (HasPadFocus && World.Modules.UI.ShowsFocus);

    public UIRect Rect => GetComponent<UIRect>() ?? Object.AddComponent<UIRect>();

    protected internal virtual void OnPointerDown(Vector2 position) { }

    protected internal virtual void OnPointerUp(Vector2 position) { }

    /// <summary>Released over the control it was pressed on.</summary>
    protected internal virtual void OnClick() { }

    /// <summary>The press moved; <paramref name="delta"/> in canvas units.</summary>
    protected internal virtual void OnDrag(Vector2 delta) { }

    /// <summary>Run just before this control's object draws: update the look from the state.</summary>
    internal virtual void PrepareLook() { }
}
