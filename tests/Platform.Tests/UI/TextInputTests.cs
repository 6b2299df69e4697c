/*
 * Drives a TextInput through scripted clicks, typed text and keys, and checks its text, focus and
 * EndEdit events. Input is queued and handled on the next step. Text typed in the same step as a
 * key is applied before that key, which the expected results rely on.
 */
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class TextInputTests
{
    [Fact]
    public void Typing_replaces_the_selected_text_edits_at_the_caret_and_enter_ends_editing()
    {
        using var kit = new UITestKit();
        var input = UIBuilder.TextInput(kit.Canvas.Rect, "5");
        var ended = new List<string>();
        input.EndEdit += ended.Add;

        kit.Click(input.Rect);
        Assert.True(input.IsFocused);
        // Selecting everything on focus is what lets the typed 12 replace the 5.
        Assert.True(input.IsAllSelected);

        kit.Script.Type("12");
        kit.Test.Step();
        Assert.Equal("12", input.Text);
        Assert.Equal("12", input.TextLabel!.Text);

        kit.Script.TapKey(Key.Home);
        kit.Test.Step();
        // The text goes from 12 to -12 at the start, to -1 by Backspace at the end, then to - by
        // Delete after one move left.
        kit.Script.Type("-");
        kit.Script.TapKey(Key.End);
        kit.Test.Step();
        kit.Script.TapKey(Key.Backspace);
        kit.Test.Step();
        kit.Script.TapKey(Key.Left);
        kit.Test.Step();
        kit.Script.TapKey(Key.Delete);
        kit.Test.Step();
        Assert.Equal("-", input.Text);
        Assert.Empty(ended);

        kit.Script.Type("7");
        kit.Script.TapKey(Key.Enter);
        kit.Test.Step();
        // The 7 typed in the same step as Enter must be part of the reported text.
        Assert.Equal(["-7"], ended);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void Focus_loss_ends_editing_escape_restores_and_activation_takes_the_focus()
    {
        using var kit = new UITestKit();
        var input = UIBuilder.TextInput(kit.Canvas.Rect, "abc");
        input.Rect.At(0, -200);
        var ended = new List<string>();
        input.EndEdit += ended.Add;
        var stick = kit.Test.World.Modules.Input.Stick;

        input.ActivateInputField();
        Assert.True(input.IsFocused);
        kit.Script.HoldKey(Key.W); // typing: the keys do not steer
        kit.Script.Type("w");
        kit.Test.Step();
        Assert.False(stick.IsActive);
        // Activation selects the old text too, so w replaces abc.
        Assert.Equal("w", input.Text);
        kit.Script.ReleaseKey(Key.W);

        kit.Click(new System.Numerics.Vector2(20, 700)); // elsewhere: focus lost
        Assert.Equal(["w"], ended);
        Assert.False(input.IsFocused);

        input.ActivateInputField();
        kit.Script.Type("zzz");
        kit.Test.Step();
        kit.Script.TapKey(Key.Escape);
        kit.Test.Step();
        Assert.Equal("w", input.Text);
        // Escape goes back to the text from activation and still raises EndEdit, with that
        // restored text.
        Assert.Equal(["w", "w"], ended);
    }
}
