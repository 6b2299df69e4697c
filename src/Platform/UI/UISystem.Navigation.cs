using System.Numerics;
using Platform.Input;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// Gamepad navigation: the focus lives in the topmost active <see cref="NavigationScope"/>. The d-pad
/// or a push of the left stick moves it to the nearest control that way (left and right step a focused
/// slider instead), South presses it, East goes back. The focus is drawn once a gamepad was used,
/// and hidden again by a press of the mouse or a finger.
/// </summary>
public sealed partial class UISystem
{
    private const float STICK_PUSH = 0.6f;
    private const float STICK_REST = 0.3f;

    private readonly List<NavigationScope> _scopes = new();
    private readonly List<UIControl> _candidates = new();
    private long _activations;
    private NavigationScope? _focusScope;
    private bool _stickPushed;

    /// <summary>The control a gamepad works, if a navigable screen is up.</summary>
    public UIControl? FocusedControl { get; private set; }

    /// <summary>A gamepad was used since the last press of the pointer: the focus is drawn.</summary>
    public bool ShowsFocus { get; private set; }

    internal void AddScope(NavigationScope scope)
    {
        if (!_scopes.Contains(scope))
            _scopes.Add(scope);
        scope.Activation = ++_activations;
    }

    internal void RemoveScope(NavigationScope scope) => _scopes.Remove(scope);

    /// <summary>The screen the gamepad works now: the highest canvas, then the latest shown.</summary>
    public NavigationScope? ActiveScope
    {
        get
        {
            NavigationScope? best = null;
            int bestOrder = int.MinValue;
            foreach (var s in _scopes)
            {
                if (!s.IsAlive() || !s.IsActiveAndEnabled)
                    continue;
                int order = s.Object.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
                if (best == null || order > bestOrder || (order == bestOrder && s.Activation > best.Activation))
                {
                    best = s;
                    bestOrder = order;
                }
            }
            return best;
        }
    }

    private void Navigate(InputState state)
    {
        if (state.PrimaryPressed)
            ShowsFocus = false;
        var scope = ActiveScope;
        SetFocus(scope == null ? null : FocusedControl);
        if (scope == null)
        {
            _focusScope = null;
            return;
        }
        Candidates(scope);
        if (scope != _focusScope || FocusedControl == null || !_candidates.Contains(FocusedControl))
        {
            _focusScope = scope;
            SetFocus(scope.DefaultFocus is { } d && _candidates.Contains(d) ? d : TopLeft());
        }

        var direction = Direction(state);
        if (state.AnyPadButtonPressed || direction != Vector2.Zero)
            ShowsFocus = true;
        if (direction != Vector2.Zero && FocusedControl != null)
        {
            if (FocusedControl is Slider slider && direction.Y == 0)
                slider.StepBy((int)direction.X);
            else if (Nearest(FocusedControl, direction) is { } next)
            {
                SetFocus(next);
                // A long list scrolls along, so the focus never leaves the view.
                next.Object.Parent?.GetComponentInParent<ScrollView>()?.ScrollIntoView(next.Rect.ScreenRect);
            }
        }
        if (state.WasPadButtonPressed(PadButton.South) && FocusedControl is { IsInteractable: true } pressed)
            pressed.OnClick();
        if (state.WasPadButtonPressed(PadButton.East))
            scope.Back?.Invoke();
    }

    private void DrawFocusRing(IUIPainter painter)
    {
        if (!ShowsFocus || !FocusedControl.IsAlive() || !FocusedControl.Object.ActiveInHierarchy)
            return;
        var r = FocusedControl.Rect.ScreenRect;
        float pad = MathF.Max(4f, r.Height * 0.08f);
        var ring = new RectF(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        painter.RectOutline(ring, MathF.Min(ring.Height / 2f, pad * 3f), MathF.Max(3f, pad * 0.7f), UITheme.Default.FocusRing, 1f);
    }

    private void SetFocus(UIControl? control)
    {
        if (FocusedControl == control)
            return;
        if (FocusedControl.IsAlive())
            FocusedControl.HasPadFocus = false;
        FocusedControl = control;
        if (control != null)
            control.HasPadFocus = true;
    }

    private void Candidates(NavigationScope scope)
    {
        _candidates.Clear();
        foreach (var c in scope.Object.GetComponentsInChildren<UIControl>())
            if (c.IsInteractable && c is Button or Toggle or Slider)
                _candidates.Add(c);
    }

    private UIControl? TopLeft()
    {
        UIControl? best = null;
        foreach (var c in _candidates)
        {
            var p = c.Rect.ScreenRect.Center;
            if (best == null)
            {
                best = c;
                continue;
            }
            var b = best.Rect.ScreenRect.Center;
            if (p.Y < b.Y - 1f || (MathF.Abs(p.Y - b.Y) <= 1f && p.X < b.X))
                best = c;
        }
        return best;
    }

    /// <summary>The control that lies most nearly in <paramref name="direction"/> (y down, as on screen).</summary>
    private UIControl? Nearest(UIControl from, Vector2 direction)
    {
        var origin = from.Rect.ScreenRect.Center;
        UIControl? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from)
                continue;
            var d = c.Rect.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>This frame's move of the focus (screen axes, y down): a d-pad press, or the stick pushed past its rest.</summary>
    private Vector2 Direction(InputState state)
    {
        if (state.WasPadButtonPressed(PadButton.DPadUp))
            return new Vector2(0, -1);
        if (state.WasPadButtonPressed(PadButton.DPadDown))
            return new Vector2(0, 1);
        if (state.WasPadButtonPressed(PadButton.DPadLeft))
            return new Vector2(-1, 0);
        if (state.WasPadButtonPressed(PadButton.DPadRight))
            return new Vector2(1, 0);
        var stick = state.LeftStick;
        float length = stick.Length();
        if (length < STICK_REST)
            _stickPushed = false;
        if (_stickPushed || length < STICK_PUSH)
            return Vector2.Zero;
        _stickPushed = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, -MathF.Sign(stick.Y));
    }
}
