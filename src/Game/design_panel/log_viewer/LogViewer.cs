/*
 * Mirrors the tail of the world's log ring into a column of reusable labels. Showing the overlay
 * fills the rows at once; after that the per-frame update refills them only when the ring's
 * version differs from the one last drawn. Refresh does all the drawing and is the one place that
 * records that version. Hiding only deactivates the overlay, so the rows survive until it is shown
 * again.
 */
using Platform.Logging;
using Platform.SceneGraph;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>
/// An overlay listing the engine log's most recent lines, newest at the bottom, coloured by level.
/// While shown it follows new lines (unless scrolled up); the design panel opens it.
/// </summary>
public sealed class LogViewer : Behaviour
{
    public const int MAX_LINES = 200;

    internal SceneObject? _overlay;
    internal ScrollView? _scroll;
    internal VerticalLayout? _lines;
    internal Button? _closeButton;
    internal Label? _countLabel;

    /// <summary>
    /// Grows to at most MAX_LINES and never shrinks; surplus rows stay in the list, deactivated.
    /// </summary>
    [NotCloned] private readonly List<Label> _rows = new();
    [NotCloned] private long _shownVersion = -1;

    public static readonly FloatRgba InfoColor = FloatRgba.Hex("#E6E9F0");
    public static readonly FloatRgba WarningColor = FloatRgba.Hex("#FFC83D");
    public static readonly FloatRgba ErrorColor = FloatRgba.Hex("#FF6B6B");

    public bool IsShown => _overlay.IsAlive() && _overlay.ActiveSelf;

    /// <summary>The rows shown now, oldest first.</summary>
    public IReadOnlyList<Label> Rows => _rows;

    public Button? CloseButton => _closeButton;

    [GDPanelExpose]
    public void ShowLogViewer()
    {
        if (!_overlay.IsAlive())
            return;
        // The order matters: rows are filled, then laid out, so that the scroll to the end uses
        // the new content's height.
        _overlay.SetActive(true);
        Refresh();
        if (_lines.IsAlive())
            LayoutRebuilder.ForceRebuildImmediate(_scroll!.Rect);
        _scroll?.ScrollToEnd();
    }

    public void HideLogViewer() => _overlay?.SetActive(false);

    public static FloatRgba ColorOf(LogLevel level) => level switch
    {
        LogLevel.Warning => WarningColor,
        LogLevel.Error => ErrorColor,
        _ => InfoColor,
    };

    protected override void OnEnabled()
    {
        if (_closeButton.IsAlive())
            _closeButton.Clicked += HideLogViewer;
    }

    protected override void OnDisabled()
    {
        if (_closeButton.IsAlive())
            _closeButton.Clicked -= HideLogViewer;
    }

    protected override void OnUpdate()
    {
        if (IsShown && World.Log.Ring.Version != _shownVersion)
            Refresh();
    }

    /// <summary>Shows the ring's last lines now.</summary>
    public void Refresh()
    {
        var ring = World.Log.Ring;
        // Taken before the lines are read, so a line logged during the refresh changes the version
        // again and triggers another one.
        _shownVersion = ring.Version;
        if (!_lines.IsAlive())
            return;
        int n = Math.Min(ring.Count, MAX_LINES);
        while (_rows.Count < n)
            _rows.Add(NewRow());
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            bool used = i < n;
            row.Object.SetActive(used);
            if (!used)
                continue;
            // Skips the older lines: with 500 in the ring, n is 200, so row 0 reads index 300 and
            // row 199 reads 499, the newest.
            var line = ring[ring.Count - n + i];
            row.Text = $"{line.RealTime,8:0.00}  {line.Text}";
            row.Color = ColorOf(line.Level);
        }
        // With 500 lines this reads "last 200 of 500 lines"; with 35, "35 lines".
        if (_countLabel.IsAlive())
            _countLabel.Text = n < ring.Count ? $"last {n} of {ring.Count} lines" : $"{n} lines";
    }

    private Label NewRow()
    {
        var rect = UIBuilder.Element(_lines!.Rect, "Line");
        rect.SetSize(_lines.Rect.Width, 24);
        var label = rect.Object.AddComponent<Label>();
        label.FontSize = 20;
        label.HorizontalAlign = HorizontalAlign.Left;
        label.Wrap = true;
        label.LineSpacing = 1.15f;
        return label;
    }
}
