/*
 * Checks that instantiating a UI template gives copies whose inner references point at their own
 * parts. A row with a button and a text input is built once and copied twice into a list. Then a
 * click and a text change on the second copy must leave the first alone.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class TemplateTests
{
    [Fact]
    public void Copies_of_a_UI_template_point_at_their_own_parts_and_work_independently()
    {
        using var kit = new UITestKit();
        var world = kit.Test.World;
        var template = world.CreateTemplate("Row");
        var root = UIBuilder.Root(template).Place(AnchorPreset.Top, 0, 0, 600, 100);
        var row = root.Object.AddComponent<HorizontalLayout>();
        row.Spacing = 10;
        UIBuilder.Button(root, "Edit").Rect.Preferred(width: 200);
        UIBuilder.TextInput(root, "1").Rect.Preferred(width: 300);

        var list = UIBuilder.VerticalLayout(kit.Canvas.Rect);
        var first = world.Instantiate(template, list.Transform);
        var second = world.Instantiate(template, list.Transform);
        var b1 = first.GetComponentInChildren<Button>()!;
        var b2 = second.GetComponentInChildren<Button>()!;
        var t1 = first.GetComponentInChildren<TextInput>()!;
        var t2 = second.GetComponentInChildren<TextInput>()!;

        // The reference must lead to the copy's own image, not to the template's.
        Assert.Same(b1.Object.GetComponent<Image>(), b1.TargetGraphic);
        Assert.NotSame(b1.TargetGraphic, b2.TargetGraphic);
        Assert.True(t1.TextLabel!.Object.Parent == t1.Object);
        Assert.NotSame(t1.TextLabel, t2.TextLabel);

        int clicks1 = 0, clicks2 = 0;
        b1.Clicked += () => clicks1++;
        b2.Clicked += () => clicks2++;
        // The list has to place both rows before a click can tell them apart.
        kit.Test.Step();
        kit.Click(b2.Rect);
        Assert.Equal((0, 1), (clicks1, clicks2));

        t2.Text = "42";
        // A label shared by the copies would show 42 here too.
        Assert.Equal("1", t1.TextLabel.Text);
        Assert.Equal("42", t2.TextLabel!.Text);
    }
}
