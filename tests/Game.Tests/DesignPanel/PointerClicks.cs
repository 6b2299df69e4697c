using Platform.Input;
using Platform.Loop;
using Platform.UI;

namespace Game.Tests.DesignPanel;

/// <summary>Scripted pointer and keyboard steps on any world, as a player would do them.</summary>
internal static class PointerClicks
{
    public static void Click(World world, UIRect rect, Action step)
    {
        Assert.True(rect.Object.ActiveInHierarchy, $"'{rect.Object.Name}' is not shown");
        var script = world.Modules.Input.Scripted!;
        ScrollIntoView(script, rect, step);
        script.PointerDown(rect.ScreenRect.Center);
        step();
        script.PointerUp();
        step();
    }

    public static void TypeAndEnter(World world, string text, Action step)
    {
        var script = world.Modules.Input.Scripted!;
        script.Type(text);
        step();
        script.TapKey(Key.Enter);
        step();
    }

    /// <summary>Turns the mouse wheel over the list holding the element until the element is inside its viewport.</summary>
    private static void ScrollIntoView(ScriptedInputSource script, UIRect rect, Action step)
    {
        var scroll = rect.Object.GetComponentInParent<ScrollView>();
        if (scroll == null)
            return;
        for (int i = 0; i < 100; i++)
        {
            var view = scroll.Rect.ScreenRect;
            var r = rect.ScreenRect;
            if (r.Y >= view.Y && r.Bottom <= view.Bottom)
                return;
            script.MovePointer(view.Center);
            script.Scroll(r.Y < view.Y ? 1 : -1);
            step();
        }
        Assert.Fail($"'{rect.Object.Name}' could not be scrolled into view");
    }
}
