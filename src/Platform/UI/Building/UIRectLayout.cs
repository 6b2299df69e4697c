/*
 * Positions a UIRect through extension methods that return the same rectangle, so calls chain and
 * a later one overwrites what an earlier one set. Place and Stretch write the anchors, pivot,
 * position and size delta; the others change a part of these or attach layout wishes. On an axis
 * where both anchors coincide, SizeDelta is the size itself; where they differ, it is added to the
 * span between them, so a negative value shrinks the rectangle.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>Fluent placement of UI rectangles (canvas units, y down).</summary>
public static class UIRectLayout
{
    /// <summary>Anchors and pivot at a point of the parent (or stretching), then position and size.</summary>
    public static UIRect Place(this UIRect r, AnchorPreset preset, Vector2 position, Vector2 size)
    {
        // With a stretching preset the size is partly a difference: StretchTop with (-20, 60) is
        // 20 narrower than the parent and 60 high.
        r.Anchor(preset);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static UIRect Place(this UIRect r, AnchorPreset preset, float x, float y, float width, float height) =>
        r.Place(preset, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Sets anchors and pivot for a preset, keeping position and size delta.</summary>
    public static UIRect Anchor(this UIRect r, AnchorPreset preset)
    {
        (Vector2 min, Vector2 max, Vector2 pivot) = preset switch
        {
            AnchorPreset.TopLeft => (new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0)),
            AnchorPreset.Top => (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            AnchorPreset.TopRight => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)),
            AnchorPreset.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            AnchorPreset.Center => (new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f)),
            AnchorPreset.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            AnchorPreset.BottomLeft => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)),
            AnchorPreset.Bottom => (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            AnchorPreset.BottomRight => (new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)),
            AnchorPreset.StretchTop => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
            AnchorPreset.StretchBottom => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)),
            AnchorPreset.StretchLeft => (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f)),
            AnchorPreset.StretchRight => (new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f)),
            _ => (new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f)),
        };
        // Stretch and undefined enum values come from the default arm. For the nine point presets
        // the pivot equals the anchor, so with TopRight an x of -10 leaves a gap of 10 to the
        // parent's right edge.
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.Pivot = pivot;
        return r;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public static UIRect Stretch(this UIRect r, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        // The centre pivot has to move by half the difference of opposite margins. In a parent 360
        // wide, left = 72 gives a width of 288 and an offset of 36, so the rectangle spans 72 to
        // 360.
        r.AnchoredPosition = new Vector2((left - right) / 2, (top - bottom) / 2);
        return r;
    }

    /// <summary>
    /// The offset is measured from the anchors, so the same numbers mean different places under
    /// different presets.
    /// </summary>
    public static UIRect At(this UIRect r, float x, float y)
    {
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    public static UIRect Sized(this UIRect r, float width, float height)
    {
        r.SetSize(width, height);
        return r;
    }

    /// <summary>
    /// AnchoredPosition is not adjusted here to make up for the new pivot.
    /// </summary>
    public static UIRect WithPivot(this UIRect r, float x, float y)
    {
        r.Pivot = new Vector2(x, y);
        return r;
    }

    /// <summary>Asks a layout container for this size (a layout element).</summary>
    public static UIRect Preferred(this UIRect r, float width = -1, float height = -1, float flexibleWidth = 0, float flexibleHeight = 0)
    {
        // Reuses an existing layout element but writes all four values, so arguments left out in a
        // second call reset earlier ones to -1 or 0.
        var e = r.GetComponent<LayoutElement>() ?? r.Object.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleWidth = flexibleWidth;
        e.FlexibleHeight = flexibleHeight;
        return r;
    }
}
