/*
 * Assembles the log overlay under a host object and hands the finished parts to a LogViewer. The
 * viewer component is added first, then each part is stored in its internal field as it is built.
 * The overlay is switched off last, so nothing shows until ShowLogViewer activates it.
 */
using System.Numerics;
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>Builds the log viewer's canvas (above the design panel, in screen pixels) with its hidden overlay.</summary>
internal static class LogViewerScreen
{
    public const int SORT_ORDER = 10001;

    public static LogViewer Build(SceneObject host)
    {
        var obj = host.CreateChild(nameof(LogViewer));
        var canvas = UIBuilder.Canvas(obj, SORT_ORDER);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var viewer = obj.AddComponent<LogViewer>();

        var overlay = UIBuilder.Panel(canvas, "Overlay", new FloatRgba(0.03f, 0.04f, 0.07f, 0.98f), 16);
        overlay.Rect.Stretch(32, 32, 32, 32);
        viewer._overlay = overlay.Object;

        var title = UIBuilder.Label(overlay.Rect, "Log", 30, FloatRgba.White, HorizontalAlign.Left);
        title.Bold = true;
        title.Rect.Place(AnchorPreset.StretchTop, new Vector2(-36, 16), new Vector2(-120, 56));
        var count = UIBuilder.Label(overlay.Rect, "", 20, GameDesignPanelLook.Muted, HorizontalAlign.Right);
        // Shares the title's rectangle; the two stay apart by opposite alignment. The reduced
        // width and left shift keep both clear of the close button.
        count.Rect.Place(AnchorPreset.StretchTop, new Vector2(-36, 16), new Vector2(-120, 56));
        viewer._countLabel = count;

        var close = UIBuilder.IconButton(overlay.Rect, "CloseButton", Icons.Cross, size: 56, color: FloatRgba.Hex("#D64545"));
        close.Rect.Place(AnchorPreset.TopRight, -16, 16, 56, 56);
        viewer._closeButton = close;

        var scroll = UIBuilder.ScrollView(overlay.Rect, out var lines, 2);
        // The header row ends at 16 + 56 = 72, so the 88 inset leaves a 16 pixel gap above the
        // lines.
        scroll.Rect.Stretch(24, 88, 24, 16);
        scroll.FollowEnd = true;
        lines.ControlChildHeight = true;
        viewer._scroll = scroll;
        viewer._lines = lines;
        overlay.Object.SetActive(false);
        return viewer;
    }
}
