using System.Numerics;
using Platform.SceneGraph;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI element, relative to its parent's: anchors (fractions of the parent,
/// 0,0 top-left, 1,1 bottom-right), a pivot (fraction of itself), the pivot's offset from the
/// anchors and the size beyond the anchors' span, both in canvas units (y down). The object's
/// local scale scales the element and its children about the pivot.
/// </summary>
[CloneFields]
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point (canvas units, y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle on the screen now, in pixels.</summary>
    public RectF ScreenRect => Resolve(out _);

    /// <summary>Pixels per canvas unit for this element's children.</summary>
    public Vector2 PixelScale
    {
        get
        {
            Resolve(out var s);
            return s;
        }
    }

    /// <summary>Width and height in canvas units (before the object's own scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (GetComponent<Canvas>() is { } canvas)
                return canvas.Size;
            return ParentSize() * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The pivot point on the screen, in pixels; setting it moves the element there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        }
        set
        {
            var delta = value - ScreenPosition;
            var s = ParentPixelScale();
            AnchoredPosition += new Vector2(s.X == 0 ? 0 : delta.X / s.X, s.Y == 0 ? 0 : delta.Y / s.Y);
        }
    }

    /// <summary>The nearest UI element above this one, if any.</summary>
    public UIRect? ParentRect => GetComponent<Canvas>() == null ? Object.Parent?.GetComponent<UIRect>() : null;

    /// <summary>The canvas this element is drawn on.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = Object; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c)
                    return c;
            return null;
        }
    }

    /// <summary>Sets the size in canvas units whatever the anchors are.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (AnchorMax - AnchorMin);

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    internal void SetSizeOnAxis(int axis, float size)
    {
        var d = SizeDelta;
        float parent = axis == 0 ? ParentSize().X : ParentSize().Y;
        float span = axis == 0 ? AnchorMax.X - AnchorMin.X : AnchorMax.Y - AnchorMin.Y;
        if (axis == 0)
            d.X = size - parent * span;
        else
            d.Y = size - parent * span;
        SizeDelta = d;
    }

    internal Vector2 ParentSize()
    {
        var parent = ParentRect;
        if (parent != null)
            return parent.Size;
        return new Vector2(World.Screen.Width, World.Screen.Height);
    }

    private Vector2 ParentPixelScale()
    {
        var parent = ParentRect;
        if (parent != null)
            return parent.PixelScale;
        return Vector2.One;
    }

    /// <summary>The screen rectangle and the pixels per canvas unit for the children.</summary>
    internal RectF Resolve(out Vector2 childScale)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null)
            return canvas.RootRect(out childScale);
        var parent = Object.Parent?.GetComponent<UIRect>();
        RectF parentRect;
        Vector2 parentScale;
        if (parent == null)
        {
            parentRect = new RectF(0, 0, World.Screen.Width, World.Screen.Height);
            parentScale = Vector2.One;
        }
        else
            parentRect = parent.Resolve(out parentScale);
        return ComputeIn(parentRect, parentScale, out childScale);
    }

    internal RectF ComputeIn(RectF parent, Vector2 parentScale, out Vector2 childScale)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        var ls = Transform.LocalScale;
        float w = ((ax1 - ax0) + SizeDelta.X * parentScale.X) * ls.X;
        float h = ((ay1 - ay0) + SizeDelta.Y * parentScale.Y) * ls.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X * parentScale.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y * parentScale.Y;
        childScale = new Vector2(parentScale.X * ls.X, parentScale.Y * ls.Y);
        return new RectF(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }
}
