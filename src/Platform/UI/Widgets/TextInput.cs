/*
 * Edits one line of text, kept with a caret index and an all-or-nothing selection. Focused opens
 * an editing session by taking a snapshot of the text, HandleKeys turns each frame's input into
 * edits, and FocusLost closes the session, putting the snapshot back on cancel. Edits from keys
 * pass through SetEdited, those from code through Text or SetTextWithoutNotify, and each change of
 * text or caret ends in Refresh, which updates the label, its scroll and the placeholder. The
 * caret must stay between 0 and the text length, because scrolling and drawing slice the text with
 * it.
 */
using System.Numerics;
using Platform.Input;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// A one-line text field. A press or <see cref="ActivateInputField"/> gives it the keyboard focus
/// (all text selected, so typing replaces it); Enter or losing the focus ends editing and raises
/// <see cref="EndEdit"/> with the text; Escape restores the text from before and ends editing.
/// While it has the focus the keyboard does not drive the stick.
/// </summary>
public sealed class TextInput : UIControl, IUIClipper, IUIOverlay
{
    private string _text = "";
    [NotCloned] private string _textAtFocus = "";
    [NotCloned] private int _caret;
    [NotCloned] private bool _allSelected;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            // Cut before the comparison, so with a limit of 3, setting "abcd" over "abc" counts as
            // no change and raises nothing.
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
                value = value[..CharacterLimit];
            if (value == _text)
                return;
            _text = value;
            _caret = Math.Min(_caret, _text.Length);
            _allSelected = false;
            Refresh();
            ValueChanged?.Invoke(_text);
        }
    }

    /// <summary>Shows the text; its horizontal alignment should be left.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    public Graphic? TargetGraphic { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool SelectAllOnFocus { get; set; } = true;

    public FloatRgba CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public FloatRgba SelectionColor { get; set; } = new(0.3f, 0.55f, 1f, 0.35f);

    /// <summary>
    /// The UI module holds one focused input, so at most one field has the focus at a time.
    /// </summary>
    public bool IsFocused => World.Modules.UI.FocusedInput == this;

    /// <summary>Caret position: characters before it.</summary>
    public int CaretPosition => _caret;

    public bool IsAllSelected => _allSelected;

    /// <summary>Editing ended (Enter, focus lost, Escape), with the text.</summary>
    public event Action<string>? EndEdit;

    public event Action<string>? ValueChanged;

    bool IUIClipper.ClipsChildren => true;

    /// <summary>Takes the keyboard focus (editing begins).</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled)
            World.Modules.UI.Focus(this);
    }

    /// <summary>Gives up the focus; editing ends as with Enter.</summary>
    public void DeactivateInputField()
    {
        // Unfocus names no field, so without this check the call could end the editing of another
        // one.
        if (IsFocused)
            World.Modules.UI.Unfocus(cancel: false);
    }

    public void SetTextWithoutNotify(string text)
    {
        _text = text ?? "";
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
    }

    internal void Focused()
    {
        _textAtFocus = _text;
        _caret = _text.Length;
        _allSelected = SelectAllOnFocus && _text.Length > 0;
        Refresh();
    }

    internal void FocusLost(bool cancel)
    {
        // Goes through the property, so ValueChanged reports the restored text, if it differs,
        // before EndEdit is raised.
        if (cancel)
            Text = _textAtFocus;
        _allSelected = false;
        Refresh();
        EndEdit?.Invoke(_text);
    }

    protected internal override void OnPointerDown(Vector2 position)
    {
        if (!IsFocused || TextLabel == null)
            return;
        // A press inside a focused field moves the caret to the nearest gap.
        var r = TextLabel.Rect.ScreenRect;
        var scale = TextLabel.Rect.PixelScale.X;
        // Turns screen pixels into label units and adds what is scrolled off to the left: 60 px
        // into the label at scale 2 with ScrollX 15 gives 45. The floor avoids dividing by zero.
        float x = (position.X - r.X) / MathF.Max(1e-4f, scale) + TextLabel.ScrollX;
        int best = 0;
        float bestDistance = float.MaxValue;
        // Includes the gap after the last character. With gaps at 0, 10 and 20, x = 14 picks index
        // 1; x = 15 is a tie, and the strict comparison keeps the earlier gap, again 1.
        for (int i = 0; i <= _text.Length; i++)
        {
            float d = MathF.Abs(TextLabel.Measure(_text[..i]) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        _caret = best;
        _allSelected = false;
        Refresh();
    }

    /// <summary>Applies this frame's typing; reports Enter (end) and Escape (cancel).</summary>
    internal void HandleKeys(InputState input, out bool end, out bool cancel)
    {
        end = cancel = false;
        // Characters go in before the editing keys are read, so Backspace in the same frame acts
        // on the text with them in it. Control characters are skipped; Backspace and Enter are
        // handled as keys below.
        foreach (char c in input.Characters)
            if (!char.IsControl(c))
                Insert(c);
        if (input.WasKeyTyped(Key.Backspace))
        {
            if (_allSelected)
                ReplaceAll("");
            else if (_caret > 0)
            {
                // Steps back first so the caret indexes the character to remove: "abc" with the
                // caret at 2 becomes "ac" with the caret at 1.
                _caret--;
                SetEdited(_text.Remove(_caret, 1));
            }
        }
        if (input.WasKeyTyped(Key.Delete))
        {
            if (_allSelected)
                ReplaceAll("");
            else if (_caret < _text.Length)
                SetEdited(_text.Remove(_caret, 1));
        }
        // With everything selected, Left and Right drop the selection at its start or end instead
        // of moving by one.
        if (input.WasKeyTyped(Key.Left))
            MoveCaret(_allSelected ? 0 : _caret - 1);
        if (input.WasKeyTyped(Key.Right))
            MoveCaret(_allSelected ? _text.Length : _caret + 1);
        if (input.WasKeyPressed(Key.Home))
            MoveCaret(0);
        if (input.WasKeyPressed(Key.End))
            MoveCaret(_text.Length);
        // Enter and Escape are only reported here; the focus is left for the caller to end.
        end = input.WasKeyPressed(Key.Enter);
        cancel = input.WasKeyPressed(Key.Escape);
    }

    private void Insert(char c)
    {
        // The selection goes before the limit is tested, so a full field can still be typed over.
        // ValueChanged is then raised twice, first with "" and then with the new character.
        if (_allSelected)
            ReplaceAll("");
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
            return;
        var next = _text.Insert(_caret, c.ToString());
        _caret++;
        SetEdited(next);
    }

    private void ReplaceAll(string text)
    {
        _allSelected = false;
        _caret = 0;
        SetEdited(text);
    }

    private void MoveCaret(int to)
    {
        _allSelected = false;
        _caret = Math.Clamp(to, 0, _text.Length);
        Refresh();
    }

    /// <summary>
    /// Stores an edit and notifies only when the text differs. Unlike the Text property it neither
    /// applies CharacterLimit nor clears the selection; Insert and ReplaceAll see to those
    /// beforehand.
    /// </summary>
    private void SetEdited(string text)
    {
        _caret = Math.Clamp(_caret, 0, text.Length);
        if (text == _text)
        {
            Refresh();
            return;
        }
        _text = text;
        Refresh();
        ValueChanged?.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextLabel.IsAlive())
        {
            TextLabel.Text = _text;
            KeepCaretVisible(TextLabel);
        }
        if (Placeholder.IsAlive())
            Placeholder.Enabled = _text.Length == 0;
    }

    private void KeepCaretVisible(Label label)
    {
        if (!label.Object.ActiveInHierarchy)
            return;
        float width = label.Rect.Width;
        float caretX = label.Measure(_text[.._caret]);
        float scroll = label.ScrollX;
        // Scrolls just far enough to bring the caret back to the edge it passed: width 100, caret
        // at 130 and scroll 0 give 30.
        if (caretX - scroll > width)
            scroll = caretX - width;
        if (caretX < scroll)
            scroll = caretX;
        // Pulls the scroll back after the text shrinks, so no gap stays on the right: text 110
        // wide in a width of 100 allows at most 10.
        label.ScrollX = MathF.Max(0, MathF.Min(scroll, MathF.Max(0, label.Measure(_text) - width)));
    }

    internal override void PrepareLook()
    {
        // Focus counts as hover, so the field stays highlighted during editing after the pointer
        // leaves.
        if (TargetGraphic.IsAlive())
            TargetGraphic.Tint = Colors.For(IsInteractable, IsHovered || IsFocused, IsPressed);
    }

    void IUIOverlay.DrawOverlay(in UIDrawContext ctx)
    {
        if (!IsFocused || !TextLabel.IsAlive() || !TextLabel.Object.ActiveInHierarchy)
            return;
        var r = TextLabel.Rect.ScreenRect;
        float scale = ctx.Scale.X;
        float size = TextLabel.FontSize * ctx.Scale.Y;
        float top = r.Y + (r.Height - size) / 2;
        if (_allSelected)
        {
            float w = TextLabel.Measure(_text) * scale;
            ctx.Painter.Rect(new RectF(r.X - TextLabel.ScrollX * scale, top, w, size), 0, SelectionColor, ctx.Alpha);
            return;
        }
        // One blink lasts a second, 0.6 s shown and 0.4 s hidden: at 10.7 s, 21.4 % 2 is 1.4, so
        // nothing is drawn.
        if ((World.Time.UnscaledTime * 2 % 2) >= 1.2)
            return;
        // With r.X 200, the caret at 50 label units, ScrollX 30 and scale 2, it is drawn at 240.
        float x = r.X + (TextLabel.Measure(_text[.._caret]) - TextLabel.ScrollX) * scale;
        ctx.Painter.Rect(new RectF(x, top, MathF.Max(1.5f, 2 * scale), size), 0, CaretColor, ctx.Alpha);
    }
}
