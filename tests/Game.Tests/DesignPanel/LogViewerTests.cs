/*
 * Drives the design panel's log viewer, and the ways of opening the panel itself, through scripted
 * input in a PanelWorld. Each test makes its own world, writes log lines or taps keys, then steps
 * frames so that the UI reacts before rows, colours and screen rectangles are read back. The tests
 * belong to PanelCollection, since two worlds alive at once would compete for the one panel
 * instance.
 */
using Gameplay.GdPanel;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.DesignPanel;

[Collection(PanelCollection.NAME)]
public class LogViewerTests
{
    private const string LOG = "LogViewer -> LogViewer";

    [Fact]
    public void The_panel_opens_the_viewer_which_lists_recent_lines_coloured_newest_at_the_bottom_and_closes()
    {
        using var w = new PanelWorld();
        w.World.Log.Info("first line");
        w.World.Log.Warning("a warning");
        w.World.Log.Error("an error");
        w.Open();
        var viewer = w.Host.GetComponentInChildren<LogViewer>()!;
        Assert.False(viewer.IsShown);

        w.Click(w.Element<GDPanelElementMethod>(LOG, "ShowLogViewer"));
        Assert.True(viewer.IsShown);
        // Inactive rows are left out, and only the last three are compared, so lines logged before
        // these cannot upset the result.
        var rows = viewer.Rows.Where(r => r.Object.ActiveSelf).ToList();
        var last = rows.TakeLast(3).ToList();
        Assert.Collection(last,
            r => Assert.EndsWith("first line", r.Text),
            r => Assert.EndsWith("a warning", r.Text),
            r => Assert.EndsWith("an error", r.Text));
        Assert.Equal([LogViewer.InfoColor, LogViewer.WarningColor, LogViewer.ErrorColor], last.Select(r => r.Color));
        // Screen Y grows downwards, so the smallest Y is the top row and holds the oldest of the
        // three.
        Assert.True(last[0].Rect.ScreenRect.Y < last[1].Rect.ScreenRect.Y && last[1].Rect.ScreenRect.Y < last[2].Rect.ScreenRect.Y);

        // A line written while it is open shows at the bottom.
        w.World.Log.Info("later");
        w.Step();
        Assert.EndsWith("later", viewer.Rows.Last(r => r.Object.ActiveSelf).Text);

        w.Click(viewer.CloseButton!);
        Assert.False(viewer.IsShown);
        Assert.True(w.Panel.IsShown);
    }

    [Fact]
    public void A_long_log_keeps_its_last_lines_scrolled_to_the_end_and_scrolls_back_up()
    {
        using var w = new PanelWorld();
        // The count must be no lower than LogViewer.MAX_LINES, or the viewer could not fill up to
        // its cap below.
        for (int i = 0; i < 300; i++)
            w.World.Log.Info($"line {i}");
        var viewer = w.Host.GetComponentInChildren<LogViewer>()!;
        viewer.ShowLogViewer();
        w.Step();
        Assert.Equal(LogViewer.MAX_LINES, viewer.Rows.Count(r => r.Object.ActiveSelf));
        var scroll = viewer.Object.GetComponentInChildren<ScrollView>()!;
        Assert.True(scroll.MaxOffset.Y > 0);
        // A normalized Y of 1 is the end of the list and lower values lie further up.
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        var view = scroll.Rect.ScreenRect;
        Assert.True(viewer.Rows[^1].Rect.ScreenRect.Bottom <= view.Bottom + 0.5f);

        // The pointer is put over the list first, because the wheel acts on what lies under it; a
        // positive turn scrolls up.
        w.Script.MovePointer(view.Center);
        w.Script.Scroll(3);
        w.Step();
        Assert.True(scroll.NormalizedPosition.Y < 1f);
    }

    [Fact]
    public void F1_opens_and_closes_the_panel_and_the_gear_opens_it()
    {
        using var w = new PanelWorld();
        w.Script.TapKey(Key.F1);
        w.Step();
        Assert.True(w.Panel.IsShown);
        w.Script.TapKey(Key.F1);
        w.Step();
        Assert.False(w.Panel.IsShown);

        var gear = w.Host.FindDescendant("GearButton")!.GetComponent<UIRect>()!;
        var corner = gear.ScreenRect;
        Assert.True(corner.X < 100 && corner.Bottom > w.World.Screen.Height - 100, "the gear sits in the bottom-left corner");
        w.Click(gear);
        Assert.True(w.Panel.IsShown);
    }
}
