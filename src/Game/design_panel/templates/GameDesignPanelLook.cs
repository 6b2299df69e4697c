using System.Numerics;
using Platform.UI;

namespace Gameplay.GdPanel;

/// <summary>Sizes (in screen pixels: the panel's canvas matches the screen) and colours of the panel.</summary>
internal static class GameDesignPanelLook
{
    public const float ROW_HEIGHT = 56f;
    public const float HEADER_HEIGHT = 40f;
    public const float FONT_SIZE = 24f;
    public const float TITLE_SIZE = 30f;
    public const float PANEL_WIDTH = 620f;
    public const float MARGIN = 16f;

    public static readonly FloatRgba Background = new(0.07f, 0.09f, 0.14f, 0.94f);
    public static readonly FloatRgba GroupBackground = new(1f, 1f, 1f, 0.07f);
    public static readonly FloatRgba Category = FloatRgba.Hex("#2F6FD6");
    public static readonly FloatRgba Method = FloatRgba.Hex("#2BA36A");
    public static readonly FloatRgba Value = new(1f, 1f, 1f, 0.12f);
    public static readonly FloatRgba Text = FloatRgba.White;
    public static readonly FloatRgba Header = FloatRgba.Hex("#FFC83D");
    public static readonly FloatRgba Muted = FloatRgba.Hex("#AEB6C8");

    /// <summary>Spans a horizontal slice of the parent (fractions of its width), inset at the sides and at top and bottom.</summary>
    public static UIRect Span(this UIRect r, float from, float to, float left = 0f, float right = 0f, float vertical = 0f)
    {
        r.AnchorMin = new Vector2(from, 0);
        r.AnchorMax = new Vector2(to, 1);
        r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(-(left + right), -2 * vertical);
        r.AnchoredPosition = new Vector2((left - right) / 2, 0);
        return r;
    }
}
