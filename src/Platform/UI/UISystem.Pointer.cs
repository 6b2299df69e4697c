/*
 * Turns a frame's pointer, touches, wheel and typed keys into calls on the UI controls.
 * DispatchPointer runs the whole sequence: canvases are laid out first, then come hover, touches,
 * wheel, the focused input's keys and gamepad navigation, and the stick reads last, after presses
 * on the UI are marked as taken. Raycast answers what lies under a point by walking the trees from
 * the top canvas down, and ControlOf climbs from the graphic hit to the control that owns it. A
 * press is kept by touch id from its start to its end, so moves and the release go to the control
 * that took it, wherever the finger is by then.
 */
using System.Numerics;
using Platform.Input;
using Platform.SceneGraph;

namespace Platform.UI;

public sealed partial class UISystem
{
    // Movement (pixels) after which a press on a control inside a scroll view becomes a scroll.
    private const float DRAG_THRESHOLD = 12f;

    private readonly List<Press> _presses = new();
    private UIControl? _hovered;

    /// <summary>The graphic that would take a press at <paramref name="screenPoint"/>, topmost canvas first.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        // SortCanvases leaves the list bottom first, so walking it backwards meets the topmost
        // canvas first.
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var rect = canvas.RootRect(out var scale);
            var hit = HitTree(canvas.Object, rect, scale, screenPoint, new RectF(0, 0, _world.Screen.Width, _world.Screen.Height), true);
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>True when a press at this point would land on the UI.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Gives <paramref name="input"/> the keyboard; the previous one ends its editing.</summary>
    public void Focus(TextInput input)
    {
        if (FocusedInput == input)
            return;
        // The old input must go before the new one is stored, because Unfocus acts on whatever
        // FocusedInput holds.
        if (FocusedInput != null)
            Unfocus(cancel: false);
        FocusedInput = input;
        input.Focused();
    }

    /// <summary>Takes the keyboard from the focused input, which ends its editing.</summary>
    public void Unfocus(bool cancel = false)
    {
        var input = FocusedInput;
        if (input == null)
            return;
        // Cleared before the callback, so code run by FocusLost already sees no focused input, and
        // a nested Unfocus returns at once.
        FocusedInput = null;
        input.FocusLost(cancel);
    }

    internal void DispatchPointer()
    {
        var inputSystem = _world.Modules.Input;
        if (_canvases.Count > 0 || FocusedInput != null || _presses.Count > 0)
        {
            LayoutAll();
            if (FocusedInput != null && !FocusedInput.IsActiveAndEnabled)
                Unfocus();
            var state = inputSystem.State;
            UpdateHover(state);
            foreach (var touch in state.Touches.Each())
            {
                // Caught per touch, so a handler that throws doesn't cost the remaining touches
                // their turn.
                try
                {
                    HandleTouch(touch, inputSystem);
                }
                catch (Exception e)
                {
                    _world.Log.Error("UI pointer handler failed: " + e);
                }
            }
            if (state.Wheel != 0 && Raycast(state.PointerPosition) is { } wheelHit
                && wheelHit.Object.GetComponentInParent<ScrollView>() is { IsInteractable: true } scroll)
                scroll.ScrollBy(state.Wheel);
            // Read again here because the touches above may have moved the focus; an input focused
            // by this frame's press also gets this frame's keys.
            if (FocusedInput != null)
            {
                FocusedInput.HandleKeys(state, out bool end, out bool cancel);
                if (end || cancel)
                    Unfocus(cancel);
            }
        }
        // A leftover FocusedControl keeps this running after the last scope is gone, so that
        // Navigate can clear the focus.
        if (_scopes.Count > 0 || FocusedControl != null)
            NavigateSafely(inputSystem.State);
        // A screen the gamepad works keeps its stick for the focus.
        inputSystem.Stick.PadEnabled = _focusScope == null;
        // The stick reads the presses the UI left, after the UI has marked its own.
        inputSystem.UpdateAfterUI(keyboardCaptured: FocusedInput != null);
    }

    private void NavigateSafely(InputState state)
    {
        try
        {
            Navigate(state);
        }
        catch (Exception e)
        {
            _world.Log.Error("UI gamepad navigation failed: " + e);
        }
    }

    private void HandleTouch(Touch touch, InputSystem input)
    {
        int index = FindPress(touch.Id);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
            {
                var hit = Raycast(touch.Position);
                var control = hit == null ? null : ControlOf(hit);
                // Any graphic hit takes the touch from the stick, even a plain panel with no
                // control or one whose control is not interactable.
                if (hit != null)
                    input.MarkTaken(touch.Id);
                if (FocusedInput != null && control != FocusedInput)
                    Unfocus();
                if (control is { IsInteractable: true })
                {
                    if (index >= 0)
                        _presses.RemoveAt(index);
                    // Stored before OnPointerDown, so the press is still tracked if that handler
                    // throws.
                    _presses.Add(new Press(touch.Id, control, touch.Position));
                    control.IsPressed = true;
                    control.OnPointerDown(touch.Position);
                    if (control is TextInput text)
                        Focus(text);
                }
                break;
            }
            case TouchPhase.Moved when index >= 0:
            {
                var press = _presses[index];
                if (!press.Control.IsAlive() || !press.Control.IsActiveAndEnabled)
                {
                    _presses.RemoveAt(index);
                    break;
                }
                // With the threshold at 12, a press that began at (100, 100) stays with its button
                // at (100, 112) and goes to the scroll view at (100, 113). A press already held by
                // a scroll view is not passed on to an outer one.
                if (press.Control is not ScrollView && Vector2.Distance(press.Start, touch.Position) > DRAG_THRESHOLD
                    && press.Control.Object.Parent?.GetComponentInParent<ScrollView>() is { IsInteractable: true } scroll)
                {
                    // The finger means to scroll, not to press.
                    press.Control.IsPressed = false;
                    press = new Press(touch.Id, scroll, press.Start);
                    _presses[index] = press;
                }
                // Touch deltas are in pixels and OnDrag takes them divided by the control's scale:
                // 30 pixels at scale 2 become 15. The lower bound avoids a division by zero.
                var s = press.Control.Rect.PixelScale;
                press.Control.OnDrag(new Vector2(touch.Delta.X / MathF.Max(1e-4f, s.X), touch.Delta.Y / MathF.Max(1e-4f, s.Y)));
                break;
            }
            case TouchPhase.Ended when index >= 0:
            {
                var press = _presses[index];
                // Removed before any callback, so a handler that throws leaves no stale press
                // behind.
                _presses.RemoveAt(index);
                if (!press.Control.IsAlive())
                    break;
                bool wasPressed = press.Control.IsPressed;
                press.Control.IsPressed = false;
                press.Control.OnPointerUp(touch.Position);
                var hit = Raycast(touch.Position);
                bool over = hit != null && ControlOf(hit) == press.Control;
                // A tap that never moved is meant for what it pressed, though that moved under it (a card popping in).
                bool tapped = Vector2.Distance(press.Start, touch.Position) <= DRAG_THRESHOLD && press.Control.IsActiveAndEnabled;
                // A release 60 pixels from the start clicks only if it is still over the same
                // control; within 12 pixels it clicks even if the control has moved away.
                // Interactability is checked last, since OnPointerUp may have changed it.
                if (wasPressed && (over || tapped) && press.Control.IsInteractable)
                    press.Control.OnClick();
                break;
            }
        }
    }

    private void UpdateHover(InputState state)
    {
        var hit = Raycast(state.PointerPosition);
        var control = hit == null ? null : ControlOf(hit);
        if (control == _hovered)
            return;
        if (_hovered.IsAlive())
            _hovered.IsHovered = false;
        _hovered = control;
        if (control != null)
            control.IsHovered = true;
    }

    private int FindPress(int id)
    {
        for (int i = 0; i < _presses.Count; i++)
            if (_presses[i].TouchId == id)
                return i;
        return -1;
    }

    /// <summary>The control that a press on this graphic goes to: the nearest at or above it.</summary>
    private static UIControl? ControlOf(Graphic graphic)
    {
        // The search ends at the nearest canvas, after its own components, so a press in a nested
        // canvas never reaches a control outside it. Disabled controls are passed over, but one
        // that is merely not interactable is returned and so shields the controls above it.
        for (var o = graphic.Object; o != null; o = o.Parent)
        {
            foreach (var c in o.Components.Each())
                if (c is UIControl { IsActiveAndEnabled: true } control)
                    return control;
            if (o.GetComponent<Canvas>() != null)
                break;
        }
        return null;
    }

    private static Graphic? HitTree(SceneObject obj, RectF parentRect, Vector2 parentScale, Vector2 point, RectF clip, bool isRoot)
    {
        // A node that does not resolve ends the search of its whole subtree; nested canvases are
        // left out here because Raycast visits registered canvases itself.
        if (!TryResolveRect(obj, parentRect, parentScale, isRoot, out var rect, out var scale))
            return null;

        bool clips = false;
        foreach (var c in obj.Components.Each())
        {
            if (c.Destroyed)
                continue;
            // An invisible or pass-through group hides its whole subtree from presses.
            if (c is CanvasGroup g && (!g.BlocksRaycasts || g.Alpha <= 0.001f))
                return null;
            if (c is IUIClipper { ClipsChildren: true })
                clips = true;
        }
        // Narrows the clip for children only: a clipping node spanning x 100 to 300 inside a clip
        // of 0 to 800 lets them be hit from 100 to 300. Without clipping, children outside their
        // parent's rectangle can still be hit.
        var childClip = clips ? clip.Intersect(rect) : clip;
        if (!childClip.IsEmpty || !clips)
        {
            var children = obj.Transform.Children;
            // The reverse of DrawTree's order: later children are drawn over earlier ones, and
            // children over their parent's graphics, so what was drawn last is tested first.
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitTree(children[i].Object, rect, scale, point, childClip, false);
                if (hit != null)
                    return hit;
            }
        }
        if (!rect.Contains(point) || !clip.Contains(point))
            return null;
        for (int i = obj.Components.Count - 1; i >= 0; i--)
            if (obj.Components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic)
                return graphic;
        return null;
    }

    /// <summary>
    /// Start stays where the finger landed, even when a scroll view takes the press over, so a slow
    /// drag adds up to the threshold.
    /// </summary>
    private readonly record struct Press(int TouchId, UIControl Control, Vector2 Start);
}
